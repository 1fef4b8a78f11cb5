using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// The world level bar. When first shown it turns enough experience into at most one level (capped at
/// the last level) and then counts the bar from the experience shown at the last visit to the new one.
/// </summary>
public sealed class WorldLevelUI : Component
{
    public enum EVENT
    {
        ANIMATION_FINISH = 0,
    }

    public Label? lb_level;
    public ProgressBar? slider;
    public int max_level = 6;
    public float anim_time;
    public float anim_time_length = 1f;
    public bool isAnimStart;
    public long exp_old;
    public long exp;
    public long exp_max;

    private bool _shown;

    /// <summary>The first showing found changed experience, so the bar will count and report its end.</summary>
    public bool WillAnimate { get; private set; }

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        FirstShow();
    }

    private void FirstShow()
    {
        max_level = GetMaxLevel();
        var user = UserData.Instance;
        var oldLevel = user.world_level;
        var row = CSVData.GetWorldBase(oldLevel);
        exp_old = user.world_exp_old;
        exp = Math.Min(user.world_exp, row.NextExp);
        exp_max = row.NextExp;
        if (user.world_exp >= row.NextExp)
        {
            if (user.world_level < max_level)
            {
                user.world_level++;
                user.world_exp = 0;
            }
            else
            {
                user.world_exp = row.NextExp;
            }
        }
        user.world_exp_old = user.world_exp;
        SetWorldLevel(oldLevel, exp_old, row.NextExp);
        WillAnimate = exp_old != exp && Node.ActiveInHierarchy;
        if (WillAnimate) StartCoroutine(IE_StartAnimation());
    }

    private IEnumerator IE_StartAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        if (Node.ActiveInHierarchy) PlayAnimation();
    }

    /// <summary>The highest world level: the level of the row keyed by the number of rows.</summary>
    public static int GetMaxLevel() => CSVData.GetWorldBase(CSVData.GetListCount(CSVData.KEY.World)).Level;

    public void SetWorldLevel(int level, long value, long value_max)
    {
        if (lb_level != null) lb_level.Text = OrlaxDefines.GetWorldLevel(level);
        SetSlideExp(value, value_max);
    }

    public void SetSlideExp(long value1, long value2)
    {
        if (slider != null) slider.Value = value1 == 0 ? 0f : (float)value1 / value2;
    }

    public void PlayAnimation()
    {
        anim_time = 0f;
        isAnimStart = true;
    }

    protected override void Update()
    {
        if (!isAnimStart) return;
        var value = (long)(exp_old + (exp - exp_old) * (double)anim_time);
        anim_time += Defines.timeScale;
        if (anim_time >= anim_time_length)
        {
            anim_time = 1f;
            isAnimStart = false;
        }
        SetSlideExp(value, exp_max);
        if (anim_time == 1f) UpdateExpUI();
    }

    public void UpdateExpUI()
    {
        EventManager.Broadcast(EVENT.ANIMATION_FINISH);
        var user = UserData.Instance;
        SetWorldLevel(user.world_level, user.world_exp, CSVData.GetWorldBase(user.world_level).NextExp);
    }
}
