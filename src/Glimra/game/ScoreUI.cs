/*
 * Keeps the running score in the number widget itself: a SCORE_ADD broadcast adds its amount to
 * the widget's value, and score reads that value back, or 0 without a widget.
 */
using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The running raw score as an animated counter.</summary>
public sealed class ScoreUI : Component
{
    public enum EVENT
    {
        SCORE_ADD = 0,
    }

    public NumberLongUI? num_score;

    public long score => num_score?.value ?? 0;

    protected override void Awake()
    {
        num_score?.Initialize();
        EventManager.AddListener<int>(this, EVENT.SCORE_ADD, OnScoreAdd);
    }

    private void OnScoreAdd(int n)
    {
        if (num_score != null) num_score.value = num_score.value + n;
    }
}
