using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>One artifact of the menu's row: its picture, dimmed while not owned, and a glow while equipped.</summary>
public sealed class ArtifactItem : Component
{
    public ArtifactBase.KIND kind;
    public Sprite? icon;
    public Node? effect;
    public Button? button;
    public Action<ArtifactItem>? SelectAction;

    /// <summary>The table row of the kind (null when the table lacks it).</summary>
    public ArtifactBase? base_data { get; private set; }

    /// <summary>The player's record of the kind, or null while not owned.</summary>
    public ArtifactData? data { get; set; }

    protected override void Awake()
    {
        if (button != null) button.OnClick += OnClick;
        Refresh();
    }

    /// <summary>Reads the row and the player's record again (a profile loaded or reset since).</summary>
    public void Refresh()
    {
        base_data = UserData.Instance.GetArtifactBase(kind);
        data = ArtifactRules.Find(UserData.Instance.artifactList, kind);
        UpdateUI();
    }

    public void UpdateUI()
    {
        effect?.SetActive(data is { isEquip: true });
        if (icon == null) return;
        icon.Node.SetActive(base_data != null);
        if (base_data == null) return;
        icon.SpriteName = ArtifactRules.SpriteOf(base_data, owned: true);
        icon.Alpha = data == null ? 0.3f : 1f;
    }

    public void OnClick()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Artifact);
        SelectAction?.Invoke(this);
    }
}
