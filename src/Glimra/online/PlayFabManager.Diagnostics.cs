/*
 * Puts a small text label on screen in the test environments and does the manager's per-frame
 * upkeep. Init builds the label once; LateUpdate then refreshes the held seed and retries waiting
 * scores on every server, and only afterwards narrows to the ALPHA frame-rate readout. BETA keeps
 * its fixed text, and REAL has no label.
 */
using System.Globalization;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Online;

public partial class PlayFabManager
{
    private const float SlowFrameRate = 40f;
    private const int LabelPanelDepth = 100_000;

    private Label? _diagnostic;
    /// <summary>
    /// Frame rates are never negative, so -1 matches no reading and the first measured frame writes
    /// the text.
    /// </summary>
    private int _shownFps = -1;
    private int _shownMin = -1;

    /// <summary>The test environments' label: white, size 10, 200 × 10 at the bottom-left corner; none on REAL.</summary>
    private void CreateDiagnosticLabel()
    {
        if (server == SERVER.REAL) return;
        var node = new Node("Diagnostic");
        // Its own top panel, so the label is drawn after the scene.
        node.AddComponent(new Panel { Depth = LabelPanelDepth });
        _diagnostic = node.AddComponent(new Label
        {
            FontSize = 10,
            Color = Color.White,
            Alignment = TextAlignment.Left,
            Pivot = new Vector2(0f, 0f),
            Width = 200f,
            Height = 10f,
            Text = server == SERVER.BETA ? "BETA" : "",
        });
        node.LocalPosition = new Vector3(-Glimra.Engine.Runtime.VirtualWidth / 2f, -Glimra.Engine.Runtime.VirtualHeight / 2f + 5f, 0f);
        Node.AddChild(node);
    }

    protected override void LateUpdate()
    {
        RefreshHeldSeed();
        RetryPendingScores();
        if (server != SERVER.ALPHA) return;
        var dt = Runtime.Clock.UnscaledDeltaTime;
        // A zero step would make the division below infinite.
        if (dt <= 0f) return;
        fps = 1f / dt;
        if (fps < SlowFrameRate) fps_min = fps;
        if (_diagnostic is null) return;
        // The cast drops the fraction: 59.9 shows as 59, so changes within one whole number cause
        // no new text.
        var shownFps = (int)fps;
        var shownMin = (int)fps_min;
        // Formatted only when a shown number changes, not every frame.
        if (shownFps == _shownFps && shownMin == _shownMin) return;
        _shownFps = shownFps;
        _shownMin = shownMin;
        _diagnostic.Text = string.Format(CultureInfo.InvariantCulture, "ALPHA fps:{0}, min:{1}", shownFps, shownMin);
    }
}
