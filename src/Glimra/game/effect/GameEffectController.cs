/*
 * Plays the named game effects at the position of a given node and decides what ends their
 * emission. The public methods go through the private Play, which returns null when the manager or
 * the node is missing, so such a call does nothing. Skull, rebirth and fever shot run on a
 * liveTime, the shot ends on arrival, and the fever aura is held in feverON until PlayFeverStop.
 */
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The game's named effect plays: shot, skull, rebirth, fever shot, fever on and fever stop.</summary>
public sealed class GameEffectController : Component
{
    public Node? fairy;
    public Node? bigstar;
    public Node? pos_center;
    public CircleEffect? circleEffect;
    public StarGetEffectManager? starGetEffectManager;
    public EffectObject? feverON;

    private static EffectObject? Play(EffectManager.NAME name, Node? at, Node? renderGO, EffectManager.RENDER side, float liveTime)
    {
        var manager = EffectManager.Instance;
        if (manager == null || at == null) return null;
        var effect = manager.Play(name, at.Position, renderGO, side);
        // Set after the manager's Play so that it replaces the 0.01 EffectObject.OnDisable leaves
        // on a reused effect; -1 means no limit.
        if (effect != null) effect.liveTime = liveTime;
        return effect;
    }

    public void PlayShotEffect()
    {
        var effect = Play(EffectManager.NAME.ARCANE_TWIRL, fairy, bigstar, EffectManager.RENDER.front, -1f);
        if (effect == null || bigstar == null) return;
        // Ends any tween left on a reused node before the new flight begins.
        effect.Node.DOKill();
        effect.FlyTo(bigstar.Position, 0.5f, Ease.InQuad);
    }

    public void PlaySkullEffect() => Play(EffectManager.NAME.SKULL_EFFECT, fairy, bigstar, EffectManager.RENDER.front, 1f);

    public void PlayRebirthEffect() => Play(EffectManager.NAME.ARTFACT_EFFECT1, pos_center, bigstar, EffectManager.RENDER.front, 1f);

    public void PlayFeverShot() => Play(EffectManager.NAME.FEVER_FAIRY, fairy, bigstar, EffectManager.RENDER.front, 2f);

    public void PlayFeverON()
    {
        var effect = Play(EffectManager.NAME.FEVER_ON, fairy, fairy, EffectManager.RENDER.back, -1f);
        if (effect == null) return;
        // Lying flat: the aura spreads across the screen rather than rising through it.
        effect.Node.LocalScale = new System.Numerics.Vector3(1f, 0.35f, 1f);
        feverON = effect;
    }

    public void PlayFeverStop()
    {
        // Only emission stops; the particles still out live on, and EffectObject.Update finishes
        // the effect afterwards.
        feverON?.StopEmitting();
        feverON = null;
    }
}
