/*
 * Counts timer down in Update, shows the rest on a slider and broadcasts TIME_END when it runs
 * out; TIME_STOP or the cancel button ends the countdown without that event.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Views;

/// <summary>The 5-second countdown that lets a popup go on by itself, so auto play can chain games.</summary>
public sealed class AutoTimerUI : Component
{
    public enum EVENT
    {
        TIME_STOP = 0,
        TIME_END = 1,
    }

    public ProgressBar? slider_timer;
    public Button? btn_cancel;
    public float timer_time = 5f;
    public float timer;

    protected override void Awake()
    {
        if (btn_cancel != null) btn_cancel.OnClick += OnCancel;
        EventManager.AddListener(this, EVENT.TIME_STOP, StopTimer);
        timer = timer_time;
    }

    protected override void Update()
    {
        // A timer at zero stays idle, which keeps TIME_END to one broadcast per countdown.
        if (timer <= 0f) return;
        timer -= Defines.timeScale;
        if (timer <= 0f)
        {
            timer = 0f;
            EventManager.Broadcast(EVENT.TIME_END);
        }
        if (slider_timer != null) slider_timer.Value = timer_time > 0f ? timer / timer_time : 0f;
    }

    /// <summary>
    /// Zeroing the timer makes Update return early, so a stopped countdown does not announce its
    /// end.
    /// </summary>
    public void StopTimer()
    {
        Node.SetActive(false);
        timer = 0f;
    }

    private void OnCancel()
    {
        // Only cancelling turns auto play off; TIME_STOP leaves the setting as it is.
        UserData.Instance.isToggleAuto = false;
        StopTimer();
    }
}
