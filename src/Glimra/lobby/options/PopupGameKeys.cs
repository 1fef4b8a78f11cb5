using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// The lane keys: a button per slot shows its key; pressing one waits for the next key, which is bound unless it
/// plays another slot or belongs to the menus (then the slot keeps its key and the message says why).
/// </summary>
public sealed class PopupGameKeys : PopupBase
{
    public Button? btn_close;
    public Button? btn_default;
    public Label? lb_message;

    /// <summary>The slot buttons: left 0, left 1, right 0, right 1.</summary>
    public readonly Button?[] btn_slots = new Button?[2 * GameKeys.Slots];

    /// <summary>The slot waiting for a key, or -1.</summary>
    public int Waiting { get; private set; } = -1;

    private GameKeys _keys = new();

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += () => { OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button); ClosePopup(); };
        if (btn_default != null) btn_default.OnClick += ResetKeys;
        for (var i = 0; i < btn_slots.Length; i++)
        {
            var slot = i;
            if (btn_slots[i] is { } b) b.OnClick += () => Wait(slot);
        }
    }

    public override void Open()
    {
        base.Open();
        _keys = GameKeys.Load(Runtime.Services.Settings);
        Waiting = -1;
        Show("");
    }

    private void Wait(int slot)
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        Waiting = slot;
        Show("Option_KeyPress");
    }

    private void ResetKeys()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        _keys.Reset();
        _keys.Save(Runtime.Services.Settings);
        Waiting = -1;
        Show("");
    }

    protected override void Update()
    {
        if (Waiting < 0) return;
        var pressed = Runtime.Input.PressedKeys;
        // The first key of the frame answers; Escape stays the back key (it closes the popup, the slot keeps its key).
        if (pressed.Count == 0 || pressed[0] == Key.Escape) return;
        var result = _keys.Bind((GameKeySide)(Waiting / GameKeys.Slots), Waiting % GameKeys.Slots, pressed[0]);
        if (result == GameKeyBinding.Bound) _keys.Save(Runtime.Services.Settings);
        Waiting = -1;
        Show(result switch
        {
            GameKeyBinding.Taken => "Option_KeyTaken",
            GameKeyBinding.Reserved => "Option_KeyReserved",
            _ => "",
        });
    }

    /// <summary>The name a key is shown by.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        _ => key.ToString(),
    };

    private void Show(string messageKey)
    {
        for (var i = 0; i < btn_slots.Length; i++)
        {
            if (btn_slots[i]?.Node.GetComponentInChildren<Label>(includeInactive: true) is not { } caption) continue;
            caption.Text = i == Waiting ? "…" : KeyName(_keys.Get((GameKeySide)(i / GameKeys.Slots), i % GameKeys.Slots));
        }
        if (lb_message == null) return;
        if (messageKey.Length == 0) lb_message.Text = "";
        else lb_message.Key = messageKey;
    }
}
