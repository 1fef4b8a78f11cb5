/*
 * Draws the combo number and the fever gauge from a ComboCounter, which only forwards to the game
 * core's ComboState. Notes and fever changes arrive as EventManager events, and their handlers do
 * nothing unless a game is playing. The gauge has two writers: OnCombo sets it outside a fever,
 * Update sets it on each frame during one. Bind must supply the running game's state, or the
 * display reads an unrelated default one.
 */
using Glimra.Core;
using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The combo number and the fever gauge, showing the game core's combo and fever.</summary>
public sealed class ComboUI : Component
{
    public enum EVENT
    {
        FEVER_START = 0,
        FEVER_STOP = 1,
        COMBO = 2,
    }

    public static readonly Color FeverOrange = Color.FromBytes(0xFF, 0x9A, 0x1F);
    public static readonly Color FeverSkyBlue = Color.FromBytes(0x5C, 0xD2, 0xFF);

    public Node? root;
    public Widget? tex_bg;
    public Label? lb_combo;
    public ProgressBar? slder_fever;

    private ComboCounter _counter = new();
    private Tween? _punch;

    public ComboCounter Counter => _counter;
    public int combo => _counter.combo;
    public int comboTop => _counter.comboTop;
    public int comboFever => _counter.comboFever;
    public int feverCount => _counter.feverCount;
    public float feverTimeFull => _counter.feverTimeFull;
    public float feverTime => _counter.feverTime;

    /// <summary>Shows <paramref name="core"/>, the running game's combo.</summary>
    public void Bind(ComboState core) => _counter = new ComboCounter(core);

    protected override void Awake()
    {
        root?.SetActive(false);
        EventManager.AddListener(this, EVENT.FEVER_START, StartFever);
        EventManager.AddListener(this, EVENT.FEVER_STOP, StopFever);
        EventManager.AddListener<bool>(this, EVENT.COMBO, OnCombo);
        if (slder_fever != null)
        {
            slder_fever.FillColor = FeverOrange;
            slder_fever.Value = 0f;
        }
    }

    /// <summary>
    /// Writes through the counter into the bound core state, so this changes the fever's length in
    /// the rules and not just the display; a later Bind replaces the state it was set on.
    /// </summary>
    public void SetFeverTimeMax(float t) => _counter.feverTimeFull = t;

    /// <summary>Shows a good (true) or bad note the game core has counted.</summary>
    public void OnCombo(bool success)
    {
        if (!GameManager.isPlaying) return;
        // Finishes a punch still running, so quick notes do not start the next one from a
        // half-scaled node.
        root?.DOComplete();
        // A good note with a combo of 0 matches neither branch and leaves the number as it was.
        if (success && _counter.combo > 0)
        {
            if (lb_combo != null) lb_combo.Text = ComboText(_counter.combo);
            root?.SetActive(true);
            // The first good note creates the tween; later ones replay it instead of building
            // another.
            if (root != null) _punch = _punch?.Replay(0.15f) ?? root.DOPunchScale(new System.Numerics.Vector3(0.25f), 0.15f, 6f, 1f);
        }
        else if (!success)
        {
            root?.SetActive(false);
        }
        // During a fever the gauge means time left and belongs to Update.
        if (!_counter.IsFever && slder_fever != null) slder_fever.Value = _counter.Gauge;
    }

    public void StartFever()
    {
        if (!GameManager.isPlaying) return;
        if (slder_fever != null) slder_fever.FillColor = FeverSkyBlue;
        tex_bg?.DOFade(0.3f, 0.3f);
    }

    public void StopFever()
    {
        if (!GameManager.isPlaying) return;
        if (slder_fever != null) slder_fever.FillColor = FeverOrange;
        tex_bg?.DOFade(1f, 0.3f);
    }

    protected override void Update()
    {
        if (!GameManager.isPlaying || !_counter.IsFever) return;
        if (slder_fever != null) slder_fever.Value = _counter.Gauge;
    }

    // Combo numbers are shown as digits only; a small cache keeps the hot path free of string building.
    private static readonly string[] SmallNumbers = BuildSmallNumbers();

    private static string[] BuildSmallNumbers()
    {
        var s = new string[1000];
        for (var i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>
    /// The cache covers 0 to 999, so 999 is looked up and 1000 is formatted. A negative number
    /// would index out of range; OnCombo only passes values above 0.
    /// </summary>
    private static string ComboText(int n) => n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
