/*
 * Feeds one ratio to three bars and shows or hides them by status. The time itself lives in the
 * CoreTimer behind _timer; Update only reads it, so the countdown is advanced elsewhere. Before
 * Bind the bars follow a timer of their own, and Bind replaces that wrapper without carrying its
 * values over.
 */
using Glimra.Core;
using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The game timer's three bars (normal, warning when short of time, poison), showing the game core's timer.</summary>
public sealed partial class TimerUI : Component
{
    public ProgressBar? slider_timer;
    public ProgressBar? slider_timer_danger;
    public ProgressBar? slider_timer_poison;

    private GameTimer _timer = new();

    public GameTimer Timer => _timer;
    public bool isStart => _timer.isStart;
    public int count => _timer.count;
    public float time_max => _timer.time_max;
    public float time => _timer.time;
    public float time_balance => _timer.time_balance;
    public STATUS status => _timer.status;

    /// <summary>Shows <paramref name="core"/>, the running game's timer.</summary>
    public void Bind(CoreTimer core) => _timer = new GameTimer(core);

    protected override void Awake()
    {
        // With a time_max of 10 the timer starts at 5. The write goes to whichever timer is bound
        // at this moment.
        SetTime(_timer.time_max * 0.5f);
        slider_timer_poison?.Node.SetActive(false);
    }

    public void SetTimeMax(float t)
    {
        _timer.SetTimeMax(t);
        ShowBars();
    }

    public void SetPoisonMax(float t) => _timer.time_poison_max = t;

    public void OnPlay() => _timer.isStart = true;

    public void AddTime(float t)
    {
        var ended = _timer.AddTime(t);
        ShowBars();
        // Sent after the bars are refreshed, so listeners find them already showing the final
        // time.
        if (ended) EventManager.Broadcast(EVENT.TIME_END);
    }

    public void ChangeStatus(STATUS next) => _timer.ChangeStatus(next);

    // The game core runs the timer; the bars follow it.
    protected override void Update()
    {
        if (!GameManager.isPlaying || !_timer.isStart) return;
        ShowBars();
        var s = _timer.status;
        SetShown(slider_timer, s is STATUS.NORMAL or STATUS.FEVER);
        // The danger bar joins the normal one instead of replacing it: NORMAL at a ratio of 0.25
        // shows both, FEVER at 0.25 only the normal bar.
        SetShown(slider_timer_danger, s == STATUS.NORMAL && _timer.Ratio <= 0.3f);
        SetShown(slider_timer_poison, s == STATUS.POISON);
    }

    private void SetTime(float value)
    {
        _timer.time = value;
        ShowBars();
    }

    public void ShowBars()
    {
        var r = _timer.Ratio;
        if (slider_timer != null) slider_timer.Value = r;
        if (slider_timer_danger != null) slider_timer_danger.Value = r;
        if (slider_timer_poison != null) slider_timer_poison.Value = r;
    }

    private static void SetShown(ProgressBar? bar, bool on)
    {
        // Runs for each bar on every playing frame, so SetActive is called only when the state
        // changes.
        if (bar != null && bar.Node.ActiveSelf != on) bar.Node.SetActive(on);
    }
}
