using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The lobby's world scenery: one scenery object per world level, cross-faded when the level changes.</summary>
public sealed class WorldLevelEffect : Component
{
    public enum EVENT
    {
        CHANGE_LEVEL = 0,
    }

    /// <summary>Scenery of levels 1 … 6, in order.</summary>
    public Node?[] scenery = new Node?[6];
    public int level = 1;
    public int level_old = 1;

    /// <summary>Layout choice: start at the stored world level instead of <see cref="level"/>.</summary>
    public bool startAtWorldLevel;

    protected override void Awake()
    {
        if (startAtWorldLevel) level = level_old = Glimra.Data.UserData.Instance.world_level;
        UpdateLevel();
        EventManager.AddListener<int>(this, EVENT.CHANGE_LEVEL, ChangeLevel);
    }

    /// <summary>The scenery of levels 2 … 6, the level-1 scenery for any other number.</summary>
    public Node? GetScenery(int lv) => lv >= 2 && lv <= 6 ? scenery[lv - 1] : scenery[0];

    public void UpdateLevel()
    {
        for (var i = 0; i < scenery.Length; i++) scenery[i]?.SetActive(i + 1 == level);
    }

    public void SetLevel(int lv)
    {
        level = lv;
        UpdateLevel();
    }

    public void ChangeLevel(int lv)
    {
        level = lv;
        var next = GetScenery(lv);
        var old = GetScenery(level_old);
        next?.SetActive(true);
        old?.SetActive(true);
        if (lv != level_old && next != old)
        {
            if (next != null)
            {
                next.Alpha = 0f;
                next.DOFade(1f, 1f);
            }
            if (old != null)
            {
                old.Alpha = 1f;
                old.DOFade(0f, 1f).OnComplete(UpdateLevel);
            }
        }
        else
        {
            UpdateLevel();
        }
        level_old = lv;
    }
}
