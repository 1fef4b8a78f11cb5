/*
 * Decides from the player's profile whether a button's dot should be lit, and lights it after a
 * delay. UpdateUI runs on enabling and on EVENT.UPDATE: it hides the dot at once when IsOn is
 * false, and otherwise starts IE_Show unless the dot is lit or already waiting. The _show handle
 * marks that wait, so it must be null whenever none is running.
 */
using System.Collections;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>A red dot on a lobby button, lit when the player can afford or collect something there.
/// Dots light one after another, 0.2 s apart and each a little higher in pitch.</summary>
public sealed class AlarmUI : Component
{
    public enum EVENT
    {
        UPDATE = 0,
    }

    public enum KIND
    {
        MENU_PET = 0,
        MENU_ARTIFACT = 1,
        MENU_SHOP = 2,
        MENU_FRIENDS = 3,
        MENU_RANK = 4,
        FAIRY_LVUP = 5,
    }

    public KIND kind;
    public Node? go_alarm;

    private Coroutine? _show;

    protected override void Awake()
    {
        go_alarm?.SetActive(false);
        EventManager.AddListener(this, EVENT.UPDATE, UpdateUI);
    }

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        if (go_alarm == null) return;
        if (!IsOn())
        {
            StopCoroutine(_show);
            _show = null;
            go_alarm.SetActive(false);
            return;
        }
        if (Node.ActiveInHierarchy && !go_alarm.ActiveSelf && _show == null) _show = StartCoroutine(IE_Show());
    }

    private IEnumerator IE_Show()
    {
        // The number of the kind sets its turn: MENU_PET waits 0.5 s at pitch 0, MENU_FRIENDS 1.1
        // s at pitch 6. Renumbering KIND reorders the dots.
        yield return new WaitForSeconds((int)kind * 0.2f + 0.5f);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteStar, (int)kind * 2f);
        go_alarm?.SetActive(true);
        _show = null;
    }

    /// <summary>
    /// A handle left over from before the disabling would make UpdateUI believe a wait is still
    /// running, and the dot would not light again.
    /// </summary>
    protected override void OnDisable() => _show = null;

    public bool IsOn() => IsOn(kind, UserData.Instance);

    public static bool IsOn(KIND kind, UserData user) => kind switch
    {
        KIND.MENU_PET => AnyPetAffordable(user),
        KIND.MENU_ARTIFACT => AnyArtifactAffordable(user),
        KIND.MENU_SHOP => !user.isFBLike && user.star > 0,
        KIND.MENU_FRIENDS => (GameContext.Current.FriendRequestCount?.Invoke() ?? 0) > 0,
        KIND.MENU_RANK => user.rank_reward_remain_time <= 0 && GameContext.Current.RankingHead?.Invoke() is { } head && head.position <= 99 && head.value > 0,
        KIND.FAIRY_LVUP => user.star >= user.GetFairyBase(OrlaxDefines.FAIRY_KIND.Fairy).LevelPrice,
        _ => false,
    };

    private static bool AnyPetAffordable(UserData user)
    {
        for (var pet = OrlaxDefines.FAIRY_KIND.Pet1; pet <= OrlaxDefines.FAIRY_KIND.Pet4; pet++)
        {
            // Level 0 is skipped, so a pet the player does not have yet lights nothing however
            // many stars there are.
            if (user.GetFairyLevel(pet) > 0 && user.star >= user.GetFairyBase(pet).LevelPrice) return true;
        }
        return false;
    }

    private static bool AnyArtifactAffordable(UserData user)
    {
        foreach (var row in CSVData.ArtifactList)
        {
            var kind = row.GetKind();
            // Owned artifacts do not count; the dot is about one still to be bought, priced in
            // gems or stars by its own row.
            if (user.artifactList.Exists(a => a.kind == kind)) continue;
            var affordable = row.GetPriceKind() == ArtifactBase.PRICE_KIND.GEM ? user.gem >= row.Price : user.star >= row.Price;
            if (affordable) return true;
        }
        return false;
    }
}
