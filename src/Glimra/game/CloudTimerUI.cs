using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The short blindness after a cloud note, during which moves are ignored: the game core's cloud clock, shown.</summary>
public sealed class CloudTimerUI : Component
{
    public enum EVENT
    {
        TIMER_START = 0,
        TIMER_END = 1,
    }

    public Action<EVENT>? ActionEvent;
    public ProgressBar? slider;

    private CloudClock _clock = new();
    private bool _shown;

    public float time_max { get => _clock.TimeMax; set => _clock.TimeMax = value; }
    public float time_now { get => _clock.TimeNow; set => _clock.TimeNow = value; }
    public bool isActive => _clock.IsActive;

    /// <summary>Shows <paramref name="core"/>, the running game's cloud clock.</summary>
    public void Bind(CloudClock core) => _clock = core;

    protected override void Awake() => DeActive();

    public void SetTimeMax(float t) => _clock.TimeMax = t;

    /// <summary>Starts the blindness (the game core's, when it has not already) and shows it.</summary>
    public void Active()
    {
        if (_shown) return;
        _clock.Activate();
        _shown = true;
        ActionEvent?.Invoke(EVENT.TIMER_START);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteCloud, time_max <= 0.5f ? 15f : 10f);
        slider?.Node.SetActive(true);
        if (slider != null) slider.Value = 1f;
    }

    public void DeActive()
    {
        _clock.Deactivate();
        _shown = false;
        ActionEvent?.Invoke(EVENT.TIMER_END);
        slider?.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!_shown) return;
        if (!_clock.IsActive) DeActive();
        if (slider != null) slider.Value = time_max > 0f ? Math.Max(0f, time_now) / time_max : 0f;
    }
}
