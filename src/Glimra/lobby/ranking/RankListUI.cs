using System.Collections;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>What the world and friends lists share: a placeholder until entries arrive and a recycling list of rows.</summary>
public abstract class RankListUI : Component
{
    public Node? goPreview;
    public Label? lb_preview;
    public ScrollView? sv;
    public CUIListView m_ListView = new();

    /// <summary>The placeholder of an empty list says the server is out of reach rather than that no one played (and,
    /// having no rows, not that the rows shown are old ones).</summary>
    public void ShowOffline(bool offline)
    {
        if (lb_preview != null) lb_preview.Key = offline ? OfflineEmptyKey : EmptyKey;
    }

    public const string EmptyKey = "Ranking_Empty";

    public const string OfflineEmptyKey = "Ranking_OfflineEmpty";

    protected abstract RankItem.KIND Kind { get; }

    protected abstract List<PlayerLeaderboardEntry>? Entries { get; }

    protected abstract void ClearUpdateFlag();

    // What the rows show, to tell a fetched list that changed from one that did not.
    private readonly List<(int Position, int Value, string Id, string Name)> _shown = [];

    /// <summary>Redraws the list from the backend's latest answer; the same rows again (a tab switch fetches the list
    /// anew) leave the list where the player scrolled it.</summary>
    public void Redraw()
    {
        if (Entries is not { } list) return;
        if (list.Count > 0) goPreview?.SetActive(false);
        ClearUpdateFlag();
        if (!Node.ActiveInHierarchy) return;
        if (m_ListView.OnUpdateItem != null && Same(list)) return;
        StartCoroutine(Rebuild());
    }

    private bool Same(List<PlayerLeaderboardEntry> list)
    {
        if (list.Count != _shown.Count) return false;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (_shown[i] != (e.Position, e.StatValue, e.PlayFabId, e.DisplayName)) return false;
        }
        return true;
    }

    // The list is laid out once the view has settled: one frame, then the end of the next.
    private IEnumerator Rebuild()
    {
        yield return null;
        yield return null;
        BeforeBuild();
        if (!Node.ActiveInHierarchy) yield break;
        _shown.Clear();
        if (Entries is { } shown)
            foreach (var e in shown) _shown.Add((e.Position, e.StatValue, e.PlayFabId, e.DisplayName));
        m_ListView.OnGetItemCount = () => Entries?.Count ?? 0;
        m_ListView.OnUpdateItem = Fill;
        m_ListView.Init();
        sv?.ResetPosition();
        AfterBuild();
    }

    private void Fill(int index, Node row)
    {
        if (Entries is not { } list || index >= list.Count || row.GetComponent<RankItem>() is not { } item) return;
        item.kind = Kind;
        item.UpdateUI(list[index]);
    }

    protected virtual void BeforeBuild() { }

    protected virtual void AfterBuild() { }
}
