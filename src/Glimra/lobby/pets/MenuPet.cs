/*
 * Shows the five companions' saved levels with their total and passes a tile click on to the
 * detail panel. Open hooks the buttons on the first opening, listens for EVENT.UPDATE and draws;
 * PetSubUI.OnBuy broadcasts that event, so the tiles and the total follow a purchase. ClickPet
 * turns the clicked button into a kind, hands it with its level to petSubUI and moves the arrow.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Views;

namespace Glimra.Lobby;

/// <summary>The pet menu: the fairy and the four pets side by side, the total level score and the detail panel.</summary>
public sealed class MenuPet : MenuBase
{
    public enum EVENT
    {
        UPDATE = 0,
    }

    public FairyUI? fairyUI;
    public PetUI? pet1;
    public PetUI? pet2;
    public PetUI? pet3;
    public PetUI? pet4;
    public Button? btn_fairy;
    public Button? btn_pet1;
    public Button? btn_pet2;
    public Button? btn_pet3;
    public Button? btn_pet4;
    public Button? btn_back;
    public Button? btn_update_wait;
    public Node? go_arrow;
    public Label? lb_score;
    public PetSubUI? petSubUI;

    /// <summary>
    /// Open can run again on the same menu and handlers are added with +=, so without this flag one
    /// click would run them once per opening.
    /// </summary>
    private bool _bound;

    public override void Open()
    {
        base.Open();
        if (!_bound)
        {
            _bound = true;
            Bind(btn_fairy);
            Bind(btn_pet1);
            Bind(btn_pet2);
            Bind(btn_pet3);
            Bind(btn_pet4);
            if (btn_back != null) btn_back.OnClick += GoLobby;
            if (btn_update_wait != null) btn_update_wait.OnClick += ClickUpdateWait;
        }
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
        UpdateUI();
    }

    private void Bind(Button? button)
    {
        // The lambda captures its button, because ClickPet tells the tiles apart by reference.
        if (button != null) button.OnClick += () => ClickPet(button);
    }

    public void UpdateUI()
    {
        var user = UserData.Instance;
        // The fairy is drawn straight from her record, while a pet gets its kind so that PetUI can
        // derive its lock state first.
        fairyUI?.UpdateUI(user.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy));
        pet1?.UpdateUI(OrlaxDefines.FAIRY_KIND.Pet1);
        pet2?.UpdateUI(OrlaxDefines.FAIRY_KIND.Pet2);
        pet3?.UpdateUI(OrlaxDefines.FAIRY_KIND.Pet3);
        pet4?.UpdateUI(OrlaxDefines.FAIRY_KIND.Pet4);
        // Levels 12, 3, 0, −1 and 5 give 20: the −1 of a waiting pet is raised to 0 instead of
        // lowering the total.
        if (lb_score != null) lb_score.Text = ReaderFormat.Count(Score(user));
    }

    /// <summary>The plain sum of the five levels; a pet not owned adds nothing.</summary>
    public static int Score(UserData user) =>
        user.fairyLevel + Math.Max(user.pet1Level, 0) + Math.Max(user.pet2Level, 0) + Math.Max(user.pet3Level, 0) + Math.Max(user.pet4Level, 0);

    public void ClickPet(Button button)
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        OrlaxDefines.FAIRY_KIND kind;
        if (button == btn_fairy) kind = OrlaxDefines.FAIRY_KIND.Fairy;
        else if (button == btn_pet1) kind = OrlaxDefines.FAIRY_KIND.Pet1;
        else if (button == btn_pet2) kind = OrlaxDefines.FAIRY_KIND.Pet2;
        else if (button == btn_pet3) kind = OrlaxDefines.FAIRY_KIND.Pet3;
        else if (button == btn_pet4) kind = OrlaxDefines.FAIRY_KIND.Pet4;
        else return;
        petSubUI?.UpdateUI(kind, UserData.Instance.GetFairyLevel(kind));
        if (go_arrow != null)
        {
            var at = button.Node.LocalPosition;
            // Only X follows the tile, so the arrow keeps its height; this works because arrow and
            // tiles share one parent node.
            go_arrow.LocalPosition = new System.Numerics.Vector3(at.X, go_arrow.LocalPosition.Y, 0f);
        }
    }

    public static void ClickUpdateWait() => NoticePopup.Instance?.Open(NoticePopup.TYPE.Confirm, OrlaxDefines.CSV.Game_Pet_UpdateWaiting.ToString());

    public void GoLobby()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LOBBY);
    }
}
