using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Platform;

/// <summary>
/// The desktop's advertisement: a 5 s full-screen card about the game itself, drawn by the game, in turn a tip,
/// a world scene or an artifact showcase. Watched to the end it answers finished; the back key, or the skip
/// button from 2 s on, ends it unfinished. Nothing is fetched and nothing is tracked.
/// </summary>
public sealed partial class SponsorCard : Component
{
    public enum KIND
    {
        /// <summary>Pays for something when watched to the end.</summary>
        Rewarded = 0,

        /// <summary>Shown between screens; its answer is not used.</summary>
        Interstitial = 1,
    }

    public const float PlaySeconds = 5f;
    public const float SkipAfterSeconds = 2f;

    /// <summary>The card's sounds, one per scene.</summary>
    public static readonly string[] Jingles = ["SponsorTip", "SponsorWorld", "SponsorArtifact"];

    public Node? root;
    public Button? btn_skip;
    public ProgressBar? bar;
    public Label? lb_time;
    public Node? go_rewarded;

    /// <summary>The card's scenes; each showing takes the next.</summary>
    public Node[] scenes = [];

    /// <summary>What moves on each scene: bobs gently, and its glow breathes.</summary>
    public Node[] floaters = [];
    public Sprite[] glows = [];

    private Action<bool>? _done;
    private int _next;
    private int _shownSecond = -1;

    /// <summary>True while the card covers the screen.</summary>
    public bool IsShowing { get; private set; }

    public KIND kind { get; private set; }

    /// <summary>Seconds the current card has been shown (real time: the game's speed does not hurry it).</summary>
    public float elapsed { get; private set; }

    /// <summary>The scene of the current or last card.</summary>
    public int scene { get; private set; } = -1;

    /// <summary>Raised after a card ended, finished or not, once its answer was given.</summary>
    public event Action<KIND>? Closed;

    protected override void Awake()
    {
        root?.SetActive(false);
        if (btn_skip != null) btn_skip.OnClick += ClickSkip;
    }

    /// <summary>Shows a card; <paramref name="done"/> learns once whether it was watched to the end. False (and
    /// nothing shown) while a card is already showing.</summary>
    public bool Show(KIND cardKind, Action<bool>? done)
    {
        if (IsShowing || root == null) return false;
        IsShowing = true;
        kind = cardKind;
        _done = done;
        elapsed = 0f;
        _shownSecond = -1;
        scene = scenes.Length == 0 ? -1 : _next++ % scenes.Length;
        for (var i = 0; i < scenes.Length; i++) scenes[i].SetActive(i == scene);
        go_rewarded?.SetActive(cardKind == KIND.Rewarded);
        btn_skip?.Node.SetActive(false);
        root.SetActive(true);
        ShowProgress();
        if (scene >= 0) FrameAudio.PlaySFX(Jingles[scene % Jingles.Length]);
        return true;
    }

    /// <summary>Ends the card unfinished once skipping is allowed.</summary>
    public void ClickSkip()
    {
        if (!IsShowing || elapsed < SkipAfterSeconds) return;
        FrameAudio.PlaySFX("Button");
        End(false);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        if (BackKey.TryConsume())
        {
            End(false);
            return;
        }
        elapsed += Runtime.Clock.UnscaledDeltaTime;
        if (elapsed >= PlaySeconds)
        {
            End(true);
            return;
        }
        btn_skip?.Node.SetActive(elapsed >= SkipAfterSeconds);
        ShowProgress();
        Animate();
    }

    private void ShowProgress()
    {
        if (bar != null) bar.Value = Math.Clamp(elapsed / PlaySeconds, 0f, 1f);
        var left = (int)MathF.Ceiling(PlaySeconds - elapsed);
        if (lb_time == null || left == _shownSecond) return;
        _shownSecond = left;
        lb_time.Text = SecondsText(left);
    }

    private static string SecondsText(int seconds) => seconds switch
    {
        5 => "5", 4 => "4", 3 => "3", 2 => "2", 1 => "1", _ => "0",
    };

    private void Animate()
    {
        if (scene < 0) return;
        var t = elapsed;
        if (scene < floaters.Length)
        {
            var f = floaters[scene];
            var p = f.LocalPosition;
            f.LocalPosition = new System.Numerics.Vector3(p.X, 12f * MathF.Sin(t * 2.4f), p.Z);
        }
        if (scene < glows.Length) glows[scene].Alpha = 0.55f + 0.3f * MathF.Sin(t * 3.1f);
    }

    private void End(bool completed)
    {
        IsShowing = false;
        root?.SetActive(false);
        var done = _done;
        _done = null;
        if (completed) FrameAudio.PlaySFX("Gem");
        done?.Invoke(completed);
        Closed?.Invoke(kind);
    }
}
