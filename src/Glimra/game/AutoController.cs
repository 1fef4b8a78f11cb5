using Glimra.Core;
using Glimra.Frame;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Game;

/// <summary>The in-game auto-play switch; while it is on, the game core makes a move at a fixed interval of game time.</summary>
public sealed class AutoController : Component
{
    public enum EVENT
    {
        AUTO_PLAY = 0,
        AUTO_STATUS = 1,
    }

    public Toggle? tg_auto;

    private AutoTimer _timer = new();

    public float auto_timer_max => _timer.auto_timer_max;
    public float auto_timer => _timer.auto_timer;
    public bool IsOn => tg_auto?.Value ?? _isOn;

    private bool _isOn;

    /// <summary>Shows <paramref name="core"/>, the running game's auto clock.</summary>
    public void Bind(AutoClock core) => _timer = new AutoTimer(core);

    protected override void Awake()
    {
        if (tg_auto == null) return;
        tg_auto.OnChange += OnToggle;
        tg_auto.Node.SetActive(false);
    }

    public void SetTimeMax(float t) => _timer.auto_timer_max = t;

    /// <summary>Offers the switch to the player: only a game started with an auto item has it, or auto play
    /// would cost nothing. The booster still switches auto play on while the switch is hidden.</summary>
    public void SetAvailable(bool available) => tg_auto?.Node.SetActive(available);

    public void ChangeAuto(bool on)
    {
        if (tg_auto == null)
        {
            if (_isOn == on) return;
            _isOn = on;
            OnToggle(on);
            return;
        }
        tg_auto.Value = on;
    }

    private void OnToggle(bool on)
    {
        UserData.Instance.isToggleAuto = on;
        EventManager.Broadcast(EVENT.AUTO_STATUS, on);
    }
}
