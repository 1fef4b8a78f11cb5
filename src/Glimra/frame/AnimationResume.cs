using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>Lets the animation on the same object continue where it stopped when the object is shown again.</summary>
public sealed class AnimationResume : Component
{
    private AnimationPlayer? _player;
    private string? _clip;
    private float _time;
    private bool _wasPlaying;

    /// <inheritdoc/>
    protected override void Awake() => _player = Node.GetComponent<AnimationPlayer>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_player == null || !_wasPlaying || _clip == null) return;
        _player.Play(_clip, _time);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_player is not { isPlaying: true, clip: { } clip })
        {
            // Finished or stopped while shown: nothing to resume later.
            _wasPlaying = false;
            return;
        }
        _clip = clip.name;
        _time = _player.time;
        _wasPlaying = true;
    }
}
