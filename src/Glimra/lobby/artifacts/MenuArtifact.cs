using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The artifact menu: the row of ten artifacts, the selection marker, the grade total and the detail panel.</summary>
public sealed class MenuArtifact : MenuBase
{
    public enum EVENT
    {
        UPDATE = 0,
    }

    public List<ArtifactItem> itemList = [];
    public Node? go_select;
    public Label? lb_grade;
    public ArtifactSubUI? subUI;
    public Button? btn_back;

    /// <summary>The item the detail panel shows.</summary>
    public ArtifactItem? Selected => subUI?.item;

    protected override void Awake()
    {
        if (btn_back != null) btn_back.OnClick += GoLobby;
        foreach (var item in itemList) item.SelectAction = SelectArtifact;
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
    }

    protected override void Start()
    {
        SelectFirstNotOwned();
        UpdateUI();
    }

    public override void Open()
    {
        base.Open();
        // The profile may have been loaded or reset since the menu was built; the selection stays.
        foreach (var item in itemList) item.Refresh();
        if (Selected is { } selected) SelectArtifact(selected);
        else SelectFirstNotOwned();
        UpdateUI();
    }

    private void SelectFirstNotOwned()
    {
        if (itemList.Count == 0) return;
        var order = itemList.ConvertAll(i => i.kind);
        SelectArtifact(itemList[ArtifactRules.FirstNotOwned(order, UserData.Instance.artifactList)]);
    }

    public void UpdateUI()
    {
        var user = UserData.Instance;
        if (lb_grade != null)
            lb_grade.Text = ReaderFormat.Count(ArtifactRules.GradeTotal(user.artifactList, user.GetArtifactBase));
    }

    public void SelectArtifact(ArtifactItem item)
    {
        subUI?.SetUI(item);
        if (go_select != null) go_select.LocalPosition = item.Node.LocalPosition;
    }

    public void GoLobby()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LOBBY);
    }
}
