using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>The free-gem list of one kind: the promoted apps for the chosen language, one pooled row each.</summary>
public sealed class PopupCPI : PopupBase, IPopupArgument<Orlax_CPI.KIND>
{
    public const float RowHeight = 150f;

    public Button? btn_close;
    public ScrollView? sv;
    public Node? table;
    public PoolManager? pool;
    public Label? lb_title;
    public Label? lb_empty;
    public Orlax_CPI.KIND kind;
    public float viewHeight;

    /// <summary>The rows handed out by the last opening, in list order.</summary>
    public readonly List<CPIItem> items = [];

    protected override void Awake()
    {
        base.Awake();
        // A list that arrives while the popup is up shows at once.
        EventManager.AddListener(this, Orlax_CPI.EVENT.LIST_UPDATED, () =>
        {
            if (isActive) Fill();
        });
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    public void SetArgument(Orlax_CPI.KIND value) => kind = value;

    public override void Open()
    {
        base.Open();
        Fill();
    }

    private void Fill()
    {
        OrlaxDefines.LocalizeLabel(lb_title, kind == Orlax_CPI.KIND.TOC ? "Shop_FreeGem_TOC" : "Shop_FreeGem_CPI");
        pool?.DeActiveAll();
        items.Clear();
        var apps = Orlax_CPI.Instance?.GetActiveList(kind) ?? [];
        for (var i = 0; i < apps.Count; i++)
        {
            if (pool?.GetObject() is not { } row || row.GetComponent<CPIItem>() is not { } item) break;
            row.Name = string.Format(CultureInfo.InvariantCulture, "cpi_{0}", i);
            item.SetItem(apps[i]);
            items.Add(item);
        }
        lb_empty?.Node.SetActive(items.Count == 0);
        Reposition();
        StartCoroutine(IE_Reposition());
    }

    // Once at once, so no row shows where its last user left it, and again after a frame when every row has woken.
    private IEnumerator IE_Reposition()
    {
        yield return null;
        Reposition();
    }

    private void Reposition()
    {
        var top = viewHeight / 2f - RowHeight / 2f;
        for (var i = 0; i < items.Count; i++) items[i].Node.LocalPosition = new Vector3(0f, top - RowHeight * i, 0f);
        if (sv != null)
        {
            sv.ContentSize = new Vector2(sv.ContentSize.X, Math.Max(items.Count * RowHeight, viewHeight));
            sv.ResetPosition();
        }
    }
}
