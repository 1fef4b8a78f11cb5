using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The short blindness after a cloud note, during which moves are ignored.</summary>
public sealed class CloudTimerUI : Component
{
    public enum EVENT
    {
        TIMER_START = 0,
        TIMER_END = 1,
    }

    public Action<EVENT>? ActionEvent;
    public ProgressBar? slider;
    public float time_max = 0.6f;
    public float time_now;
    public bool isActive;

    protected override void Awake() => DeActive();

    public void SetTimeMax(float t) => time_max = t;

    public void Active()
    {
        if (isActive) return;
        ActionEvent?.Invoke(EVENT.TIMER_START);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteCloud, time_max <= 0.5f ? 15f : 10f);
        slider?.Node.SetActive(true);
        isActive = true;
        time_now = time_max;
        if (slider != null) slider.Value = 1f;
    }

    public void DeActive()
    {
        isActive = false;
        ActionEvent?.Invoke(EVENT.TIMER_END);
        slider?.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!isActive) return;
        time_now -= Defines.timeScale;
        if (time_now <= 0f) DeActive();
        if (slider != null) slider.Value = time_max > 0f ? Math.Max(0f, time_now) / time_max : 0f;
    }
}
