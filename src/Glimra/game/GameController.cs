/*
 * Turns presses on four touch areas into a left or right CONTROL event, and runs the pulsing
 * arrows that hint at a side. NextGuide starts an arrow and uses up one of a limited number of
 * hints; a press on either side stops both arrows.
 */
using Glimra.Frame;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The left and right touch areas and the guide arrows that teach a new player which side to press.</summary>
public sealed class GameController : Component
{
    public enum CONTROL
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public enum EVENT
    {
        CONTROL = 0,
    }

    public const int GuideArrows = 10;

    public TouchArea? btn_left;
    public TouchArea? btn_left2;
    public TouchArea? btn_right;
    public TouchArea? btn_right2;
    public Node? tw_guide_left;
    public Node? tw_guide_right;
    public int count = GuideArrows;
    public bool isGuide;

    private Tween? _pulseLeft;
    private Tween? _pulseRight;

    protected override void Awake()
    {
        if (btn_left != null) btn_left.OnPress += PressLeft;
        if (btn_left2 != null) btn_left2.OnPress += PressLeft;
        if (btn_right != null) btn_right.OnPress += PressRight;
        if (btn_right2 != null) btn_right2.OnPress += PressRight;
        tw_guide_left?.SetActive(false);
        tw_guide_right?.SetActive(false);
    }

    public void NextGuide(CONTROL control)
    {
        // With the default count of 10, the tenth call still shows an arrow and the eleventh does
        // nothing.
        if (count <= 0) return;
        count--;
        isGuide = true;
        if (control == CONTROL.RIGHT) _pulseRight = Pulse(tw_guide_right, _pulseRight);
        else _pulseLeft = Pulse(tw_guide_left, _pulseLeft);
    }

    public void StopGuide()
    {
        if (!isGuide) return;
        Stop(tw_guide_left, ref _pulseLeft);
        Stop(tw_guide_right, ref _pulseRight);
    }

    private void PressLeft() => Press(CONTROL.LEFT);

    private void PressRight() => Press(CONTROL.RIGHT);

    private void Press(CONTROL control)
    {
        // The arrows stop before the event goes out, so a hint that a listener starts in response
        // is not hidden again by this same press.
        StopGuide();
        EventManager.Broadcast(EVENT.CONTROL, control);
    }

    private static Tween? Pulse(Node? arrow, Tween? running)
    {
        if (arrow == null) return running;
        running?.Kill();
        arrow.SetActive(true);
        // A killed tween leaves the scale wherever it was, so it is reset to make the new pulse
        // swing between 1 and 1.25.
        arrow.LocalScale = Vector3.One;
        return arrow.DOScale(1.25f, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Stop(Node? arrow, ref Tween? running)
    {
        // The pulse loops without end, so it has to be killed here.
        running?.Kill();
        running = null;
        if (arrow == null) return;
        arrow.LocalScale = Vector3.One;
        arrow.SetActive(false);
    }
}
