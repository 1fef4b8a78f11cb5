using Glimra.Frame;

namespace Glimra.Platform;

public sealed partial class OrlaxAOS_GooglePlay
{
    /// <summary>Signs in: at once when connected, otherwise through the service's login.</summary>
    public void Login()
    {
        if (IsConnected)
        {
            ReportSignIn();
            return;
        }
        var service = Service;
        if (service == null)
        {
            EventManager.Broadcast(Orlax_Common.EVENT.LOGIN_FAIL);
            return;
        }
        // One login at a time; the pending action waits for its answer.
        if (_connecting) return;
        _connecting = true;
        service.SignIn(signedIn =>
        {
            _connecting = false;
            if (IsDestroyed) return;
            if (signedIn) ReportSignIn();
            else EventManager.Broadcast(Orlax_Common.EVENT.LOGIN_FAIL);
        });
    }

    /// <summary>Signs in and then runs <paramref name="action"/> once.</summary>
    public void Login(Action action)
    {
        Orlax_Common.LoginAction = action;
        Login();
    }

    /// <summary>Shows the achievements screen, signing in first when needed; the screen reads the list when it opens.</summary>
    public void ShowAchievementsUI()
    {
        if (!IsConnected)
        {
            Login(ShowAchievementsUI);
            return;
        }
        if (ShowScreen is { } show) show();
        else LoadAchievements();
    }

    /// <summary>Reads the unlocked achievements, signing in first when needed; announces
    /// <see cref="EVENT.LoadAchievementsComplete"/> when they are read.</summary>
    public void LoadAchievements()
    {
        var service = Service;
        if (service == null || !IsConnected)
        {
            Login(LoadAchievements);
            return;
        }
        service.LoadAchievements(ids =>
        {
            if (ids == null || IsDestroyed) return;
            // Added to, not replaced: an unlock answered while the list was on its way is not in it.
            _unlocked.UnionWith(ids);
            IsLoaded = true;
            EventManager.Broadcast(EVENT.LoadAchievementsComplete);
        });
    }

    /// <summary>Locks every achievement again; nothing without a sign-in.</summary>
    public void ResetAchievements()
    {
        var service = Service;
        if (service == null || !IsConnected) return;
        service.ResetAchievements(done =>
        {
            if (!done || IsDestroyed) return;
            _unlocked.Clear();
            EventManager.Broadcast(EVENT.LoadAchievementsComplete);
        });
    }

    /// <summary>Unlocks one achievement when connected and not unlocked yet; dropped otherwise.</summary>
    public void UpdateAchievements(Orlax_Common.ACHIEVEMENT_KIND kind)
    {
        var service = Service;
        if (service == null || !IsConnected || !_ids.TryGetValue(kind, out var id)) return;
        if (_unlocked.Contains(id) || !_sending.Add(id)) return;
        service.UnlockAchievement(id, outcome =>
        {
            _sending.Remove(id);
            if (outcome == null || IsDestroyed) return;
            _unlocked.Add(id);
            if (outcome == true) Unlocked?.Invoke(kind);
        });
    }

    private void ReportSignIn()
    {
        var action = Orlax_Common.LoginAction;
        Orlax_Common.LoginAction = null;
        action?.Invoke();
        LoadAchievements();
        EventManager.Broadcast(Orlax_Common.EVENT.LOGIN_SUCCESS);
    }
}
