using Glimra.Core;
using Glimra.Frame;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>
/// The two lanes of notes as the game core holds them. A move takes the bottom note of one lane, throws away
/// the other, and refills both lanes from the top; only the taken note's kind is reported, the rest belongs to
/// the game controller.
/// </summary>
public partial class NoteItemManager : Component
{
    public const int LaneLength = 10;

    public List<NoteItem> list1 = [];
    public List<NoteItem> list2 = [];
    public ComboUI? comboUI;
    public Node? player;
    public Node? target;
    public PoolManager? pool;
    public float noteSize = 105f;
    public bool isFever;
    public bool item_double_star;
    public bool item_time_bonus;

    private readonly ItemSeed _seed = new();
    private GameCore? _core;
    private Action<NoteItem>? _returnToPool;
    private Tween? _hitPunch;
    private bool _still;

    protected override void Awake()
    {
        _returnToPool = ReturnToPool;
        // Reduced motion: the board does not shake on a hit.
        _still = ComfortSettings.Current.ReducedMotion;
        EventManager.AddListener(this, ComboUI.EVENT.FEVER_START, StartFever);
        EventManager.AddListener(this, ComboUI.EVENT.FEVER_STOP, StopFever);
        MakeItem();
    }

    /// <summary>Shows the lanes of <paramref name="core"/>, the running game.</summary>
    public void Bind(GameCore core) => _core = core;

    /// <summary>A move by hand into <paramref name="direction"/>, made by the game core.</summary>
    public void PlayDirection(DIRECTION direction)
    {
        if (!GameManager.isPlaying) return;
        _core?.Move((Side)direction);
    }

    public void PlayAuto() => PlayDirection(GetSuccessDirection());

    // The guide's coin toss for a fever pair is the scene's own: the core's draws belong to the record.
    public DIRECTION GetSuccessDirection()
    {
        if (list1.Count == 0 || list2.Count == 0) return DIRECTION.LEFT;
        return NoteChoice.GetSuccessDirection(list1[0].type, list2[0].type, Runtime.Random);
    }

    /// <summary>The game core took the bottom pair: the taken note flies off, the other goes, the kind is reported.</summary>
    public void ShowTake(DIRECTION direction) => SelectItem(direction);

    public void EquipItem(ItemSeed.TYPE type)
    {
        if (type == ItemSeed.TYPE.TIME_BONUS) item_time_bonus = true;
        else if (type == ItemSeed.TYPE.DOUBLE_STAR) item_double_star = true;
    }

    public void StartFever()
    {
        if (isFever) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.FeverStart);
        isFever = true;
        for (var i = 0; i < list1.Count; i++) list1[i].SetType(ItemSeed.TYPE.FEVER);
        for (var i = 0; i < list2.Count; i++) list2[i].SetType(ItemSeed.TYPE.FEVER);
    }

    public void StopFever()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.FeverEnd);
        isFever = false;
    }

    public void OnShooting() => OnHit();

    // The next pair is the core's (the views are made as its lanes refill); without a game, one is drawn here.
    protected virtual ItemSeed GetSeed()
    {
        if (_core != null && list1.Count < _core.LaneCount)
        {
            _seed.type1 = (ItemSeed.TYPE)_core.Left(list1.Count);
            _seed.type2 = (ItemSeed.TYPE)_core.Right(list1.Count);
        }
        else ItemSeed.Fill(_seed, Runtime.Random, isFever, item_double_star, item_time_bonus);
        return _seed;
    }

    /// <summary>Makes the views of pairs the core drew and matches every view's kind to the core's lanes.</summary>
    public void SyncLanes()
    {
        MakeItem();
        if (_core == null) return;
        for (var k = 0; k < list1.Count && k < _core.LaneCount; k++)
        {
            Match(list1[k], (ItemSeed.TYPE)_core.Left(k));
            if (k < list2.Count) Match(list2[k], (ItemSeed.TYPE)_core.Right(k));
        }
    }

    private static void Match(NoteItem note, ItemSeed.TYPE type)
    {
        if (note.type != type) note.SetType(type);
    }

    protected virtual void CheckSuccess(NoteItem note)
    {
        EventManager.Broadcast(EVENT.NOTE_GET, note.type);
        switch (note.type)
        {
            case ItemSeed.TYPE.STAR:
                var fever = comboUI?.comboFever ?? 0;
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteStar, fever * 0.1f - 5f);
                OnHit();
                break;
            case ItemSeed.TYPE.FEVER:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteStar, 5f);
                OnHit();
                break;
            case ItemSeed.TYPE.POISON:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NotePoison);
                break;
            case ItemSeed.TYPE.TIME_BONUS:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteHeal);
                break;
            case ItemSeed.TYPE.DOUBLE_STAR:
                OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteDoubleStar);
                break;
        }
    }

    private void SelectItem(DIRECTION direction)
    {
        if (list1.Count == 0 || list2.Count == 0) return;
        var left = list1[0];
        var right = list2[0];
        list1.RemoveAt(0);
        list2.RemoveAt(0);
        left.SetDepth(110);
        right.SetDepth(110);
        var taken = direction == DIRECTION.LEFT ? left : right;
        var discarded = direction == DIRECTION.LEFT ? right : left;

        taken.Node.DOComplete();
        taken.FlyOff(player?.Position, 0.1f);

        discarded.Node.DOComplete();
        discarded.OnFinish();

        CheckSuccess(taken);
    }

    private void MakeItem()
    {
        for (var i = 0; i < LaneLength - 1; i++)
        {
            if (i < list1.Count - 1) continue;
            var seed = GetSeed();
            var left = TakeNote(seed.type1, -180f);
            var right = TakeNote(seed.type2, 180f);
            if (left == null || right == null) break;
            list1.Add(left);
            list2.Add(right);
        }
        RePosition();
    }

    private NoteItem? TakeNote(ItemSeed.TYPE type, float x)
    {
        var node = pool?.GetObject();
        var note = node?.GetComponent<NoteItem>();
        if (note == null) return null;
        note.SetType(type);
        note.Finish = _returnToPool;
        node!.LocalPosition = new Vector3(x, 1200f, 0f);
        node.LocalScale = Vector3.One;
        node.LocalRotation = 0f;
        return note;
    }

    private void RePosition()
    {
        for (var k = 0; k < list1.Count; k++)
        {
            Place(list1[k], k, -1f);
            if (k < list2.Count) Place(list2[k], k, 1f);
        }
    }

    private void Place(NoteItem note, int k, float side)
    {
        var node = note.Node;
        note.SetDepth(100 - 10 * k);
        node.DOComplete();
        if (k == 0)
        {
            note.MoveTo(new Vector3(130f * side, 0f, 0f), 0.1f);
            note.ScaleTo(1.5f, 0.2f);
        }
        else
        {
            node.LocalScale = Vector3.One;
            note.MoveTo(new Vector3(180f * side, noteSize * k, 0f), 0.1f);
        }
    }

    private void OnHit()
    {
        if (target == null || _still) return;
        target.DOComplete();
        _hitPunch = _hitPunch?.Replay(0.3f) ?? target.DOPunchRotation(10f, 0.3f, 20f, 1f);
    }

    private void ReturnToPool(NoteItem note) => pool?.DeActive(note.Node);
}
