/*
 * Plays named particle effects from a pool that grows on demand. Play takes an idle effect of that
 * name or loads a new one, places it, sets its drawing depth and starts it. An inactive node is
 * what marks an effect as free, so both Stop and the Finish callback return it to the pool simply
 * by hiding it. Awake plays and stops each name once to fill the pool in advance.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The scene's pool of particle effects, made from templates by name and handed back when they end.</summary>
public sealed class EffectManager : Component
{
    /// <summary>
    /// The numbers index EffectTemplates.Names, so the order here must match that table.
    /// </summary>
    public enum NAME
    {
        ARCANE_TWIRL = 0,
        LEVEL_UP_REACT = 1,
        ARTFACT_EFFECT1 = 2,
        SKULL_EFFECT = 3,
        FIREWORKS = 4,
        FEVER_BACKGROUND = 5,
        FEVER_FAIRY = 6,
        FEVER_ON = 7,
    }

    public enum RENDER
    {
        front = 0,
        back = 1,
    }

    /// <summary>
    /// Held by the current GameContext rather than in a static field, so it belongs to that
    /// context.
    /// </summary>
    public static EffectManager? Instance
    {
        get => GameContext.Current.EffectsInstance;
        private set => GameContext.Current.EffectsInstance = value;
    }

    /// <summary>Depth distance of an effect drawn in front of or behind its reference view.</summary>
    public const int RenderOffset = 5;

    public string path = "Effect";
    public Node? background;
    public List<EffectObject> pool = [];

    private Action<EffectObject>? _deactivate;

    // Reduced motion, read once per game as the lane keys are.
    private bool _gentle;

    protected override void Awake()
    {
        Instance = this;
        _gentle = ComfortSettings.Current.ReducedMotion;
        _deactivate = Deactivate;
        foreach (var name in Enum.GetValues<NAME>())
        {
            // Made now so the first real play does not build a template mid-game; nothing is left on screen.
            var effect = Play(name, new Vector3(0f, 0f, 100f), background, RENDER.back, true);
            if (effect != null) Stop(effect);
        }
    }

    protected override void OnDestroy()
    {
        StopAll();
        pool.Clear();
        // Clears the entry only if it is still this manager, so one that registered later keeps
        // its place.
        if (Instance == this) Instance = null;
    }

    public EffectObject? Play(NAME name, Vector3 position, Node? renderGO, RENDER renderType, bool isPreload = false)
    {
        // Callers must accept null: it is returned when high quality is off, which also skips the
        // preloading in Awake, and when no template can be loaded.
        if (!UserData.Instance.isHighQuality) return null;
        var effect = FindFree(name) ?? Load(name);
        if (effect == null) return null;
        var node = effect.Node;
        node.SetParent(Node);
        node.Position = position;
        ApplyRenderRule(effect, renderGO, renderType);
        if (isPreload) effect.liveTime = 0.1f;
        effect.Finish = _deactivate;
        effect.delay_check = 1f;
        node.SetActive(true);
        effect.PlayAll();
        effect.isEmit = false;
        return effect;
    }

    public void Stop(EffectObject effect)
    {
        effect.Stop();
        effect.Node.SetActive(false);
    }

    public void StopAll()
    {
        // Destroyed effects can remain in the list, so they are passed over here and in FindFree.
        for (var i = 0; i < pool.Count; i++) if (!pool[i].IsDestroyed) Stop(pool[i]);
    }

    private EffectObject? FindFree(NAME name)
    {
        var text = EffectTemplates.Names[(int)name];
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            // Matches part of the node's name, so no template name may be contained in another, or
            // the wrong effect could be reused.
            if (!e.IsDestroyed && !e.Node.ActiveSelf && e.Node.Name.Contains(text, StringComparison.Ordinal)) return e;
        }
        return null;
    }

    private EffectObject? Load(NAME name)
    {
        var template = EffectTemplates.Load($"{path}/{EffectTemplates.Names[(int)name]}");
        if (template == null) return null;
        // Done once per loaded template; later plays reuse the softened effect through FindFree.
        if (_gentle) EffectTemplates.Soften(template);
        // Hidden before it joins the scene, so it stays unseen until Play has set its position and
        // depth.
        template.SetActive(false);
        Node.AddChild(template);
        var effect = template.GetComponent<EffectObject>() ?? template.AddComponent<EffectObject>();
        pool.Add(effect);
        return effect;
    }

    private static void ApplyRenderRule(EffectObject effect, Node? renderGO, RENDER renderType)
    {
        // Each particle system gets its own depth, in list order. With a reference depth of 10,
        // three systems in front get 15, 16 and 17, and behind get 5, 6 and 7. Without a reference
        // widget the base is 0.
        var reference = renderGO?.GetComponentInChildren<Widget>(includeInactive: true);
        var depth = (reference?.Depth ?? 0) + (renderType == RENDER.front ? RenderOffset : -RenderOffset);
        var list = effect.particleSystems;
        // The list is filled on the first play and kept on the effect for later ones.
        if (list.Count == 0) effect.Node.GetComponentsInChildren(list, includeInactive: true);
        for (var i = 0; i < list.Count; i++) list[i].Depth = depth + i;
    }

    private static void Deactivate(EffectObject effect) => effect.Node.SetActive(false);
}
