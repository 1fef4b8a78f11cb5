using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// A minimal animation player on scaled time. Each frame it advances the clip, applies its pose and fires
/// the markers passed, to the <see cref="AnimationEventListener"/> and <see cref="SoundPlay"/> components of
/// its node. Hiding the object stops the clip; with <see cref="playAutomatically"/> showing it starts the
/// default clip from the beginning (add an <see cref="AnimationResume"/> to continue instead).
/// </summary>
public sealed class AnimationPlayer : Component
{
    public List<AnimationClip> clips = [];
    public bool playAutomatically;

    private readonly List<AnimationEventListener> _listeners = [];
    private readonly List<SoundPlay> _sounds = [];
    private bool _autoPending;

    /// <summary>The clip playing or played last.</summary>
    public AnimationClip? clip { get; private set; }

    /// <summary>Seconds into <see cref="clip"/>.</summary>
    public float time { get; set; }

    /// <summary>True while a clip plays.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Plays the clip of that name (the first clip when null) from <paramref name="startTime"/>; false when there is no such clip.</summary>
    public bool Play(string? name = null, float startTime = 0f)
    {
        _autoPending = false;
        AnimationClip? found = null;
        foreach (var c in clips)
        {
            if (name != null && c.name != name) continue;
            found = c;
            break;
        }
        if (found == null) return false;
        clip = found;
        time = Math.Clamp(startTime, 0f, found.length);
        isPlaying = true;
        if (time == 0f) Fire(-1f, 0f);
        found.sample?.Invoke(Node, time);
        return true;
    }

    /// <summary>Stops at the current time.</summary>
    public void Stop()
    {
        _autoPending = false;
        isPlaying = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _autoPending = true;

    /// <inheritdoc/>
    protected override void OnDisable() => isPlaying = false;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_autoPending)
        {
            _autoPending = false;
            if (playAutomatically) Play();
        }
        if (!isPlaying || clip == null) return;
        var from = time;
        var to = from + Runtime.Clock.DeltaTime;
        var length = Math.Max(clip.length, 0f);
        if (to >= length && !clip.loop)
        {
            time = length;
            isPlaying = false;
            Fire(from, length);
            clip.sample?.Invoke(Node, length);
            return;
        }
        while (to >= length && length > 0f)
        {
            Fire(from, length);
            to -= length;
            from = -1f;
            if (!isPlaying) return;
        }
        time = to;
        Fire(from, to);
        clip.sample?.Invoke(Node, time);
    }

    // Fires the markers in (after, upTo]; after < 0 includes markers at time 0.
    private void Fire(float after, float upTo)
    {
        var c = clip!;
        for (var i = 0; i < c.events.Count; i++)
        {
            var m = c.events[i];
            if (m.time <= after || m.time > upTo) continue;
            Dispatch(m);
            if (clip != c) return;
        }
    }

    private void Dispatch(AnimationClip.Marker m)
    {
        _listeners.Clear();
        _sounds.Clear();
        foreach (var comp in Node.Components)
        {
            if (comp is AnimationEventListener l) _listeners.Add(l);
            else if (comp is SoundPlay s) _sounds.Add(s);
        }
        switch (m.function)
        {
            case "SetString": foreach (var l in _listeners) l.SetString(m.parameter); break;
            case "SetSound": foreach (var l in _listeners) l.SetSound(m.parameter); break;
            case "Play": foreach (var s in _sounds) s.Play(m.parameter); break;
        }
    }
}
