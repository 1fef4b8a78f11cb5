using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Forwards an animation-event listener's events together with this component's view object.</summary>
public sealed class AnimationEventObject : Component
{
    /// <summary>Called with this view object and the event text.</summary>
    public Action<Node, string>? Action;

    /// <summary>The listener whose events are forwarded; the one on the same node when not set.</summary>
    public AnimationEventListener? animEvent;

    /// <inheritdoc/>
    protected override void Awake()
    {
        animEvent ??= Node.GetComponent<AnimationEventListener>();
        if (animEvent != null) animEvent.CallString = OnEvent;
    }

    private void OnEvent(string str) => Action?.Invoke(Node, str);
}
