using System.Collections;
using System.Globalization;
using Glimra.Core;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Game;

/// <summary>
/// Watching a stored game: the scene plays its record read-only, feeding each input at its tick as the server's
/// replay does, at 1×, 2× or 4×, with the player's name. Nothing of the watcher's profile changes and nothing is saved.
/// </summary>
public sealed partial class GameManager
{
    public static readonly float[] WatchSpeeds = [1f, 2f, 4f];

    public Node? watchBar;
    public Label? lb_watch_name;
    public Button? btn_watch_speed;
    public Label? lb_watch_speed;

    private WatchedGame? _watch;
    private GameRecord? _watchRecord;
    private int _watchNext;
    private int _watchSpeed;

    /// <summary>The game shown is a stored one, not the player's.</summary>
    public bool IsWatching => _watchRecord != null;

    public float WatchSpeed => IsWatching ? WatchSpeeds[_watchSpeed] : 1f;

    // Takes the watch request, if any, before the core is made from its seed; a record that does not read is
    // refused here and the scene goes back to the lobby.
    private ulong? TakeWatch()
    {
        var context = GameContext.Current;
        if (context.WatchRequest is not { } request) return null;
        context.WatchRequest = null;
        try
        {
            _watchRecord = GameRecordCodec.Decode(request.Record);
        }
        catch (GameRecordException e)
        {
            Console.Error.WriteLine($"watch: the stored game does not read ({e.Message})");
            GoLobby();
            return null;
        }
        _watch = request;
        return _watchRecord.Seed;
    }

    private void ShowWatchBar()
    {
        watchBar?.SetActive(IsWatching);
        if (!IsWatching) return;
        if (lb_watch_name != null) lb_watch_name.Text = _watch!.PlayerName;
        if (btn_watch_speed != null) btn_watch_speed.OnClick += NextWatchSpeed;
        ShowWatchSpeed();
    }

    private void NextWatchSpeed()
    {
        _watchSpeed = (_watchSpeed + 1) % WatchSpeeds.Length;
        ShowWatchSpeed();
        if (isPlaying && Defines.gameTime > 0f) ApplyGameSpeed();
    }

    private void ShowWatchSpeed()
    {
        if (lb_watch_speed != null) lb_watch_speed.Text = WatchSpeed.ToString(CultureInfo.InvariantCulture) + "×";
    }

    // The rules are the record's: no guide, no item selection, nothing taken from the watcher's profile.
    private void StartWatch()
    {
        var rules = _watchRecord!.Rules;
        isPlaying = true;
        isX5 = rules.IsX5;
        isAuto = rules.IsAuto;
        isBooster = rules.IsBooster;
        Core.Begin(rules);
        iconX5?.SetActive(isX5);
        iconAuto?.SetActive(isAuto);
        autoController?.SetAvailable(false);
        ApplyGameSpeed();
    }

    // Inputs due at the core's tick land before it is stepped, as in the server's replay.
    private void WatchStep()
    {
        if (!IsWatching || Core.Phase is GamePhase.Ready or GamePhase.Over || Defines.gameTime <= 0f) return;
        var inputs = _watchRecord!.Inputs;
        _tickTime += Runtime.Clock.DeltaTime * WatchSpeed;
        while (_tickTime >= GameCore.TickSeconds - 1e-9)
        {
            while (_watchNext < inputs.Count && inputs[_watchNext].Tick == Core.Tick) ApplyWatched(inputs[_watchNext++].Kind);
            if (Core.Phase == GamePhase.Over) return;
            if (Core.Phase != GamePhase.Playing)
            {
                // A time-up the record does not answer at its tick: the stored game cannot go on.
                if (_watchNext >= inputs.Count || inputs[_watchNext].Tick != Core.Tick) EndWatch();
                return;
            }
            _tickTime -= GameCore.TickSeconds;
            Core.Step();
        }
    }

    private void ApplyWatched(InputKind kind)
    {
        if (kind is InputKind.ContinueFree or InputKind.ContinuePaid)
        {
            if (kind == InputKind.ContinueFree) gameEffectController?.PlayRebirthEffect();
            isPlaying = true;
            ApplyGameSpeed();
        }
        if (!Core.Apply(kind) || kind == InputKind.End) EndWatch();
        timerUI?.ShowBars();
    }

    private void EndWatch()
    {
        if (_isGameOver) return;
        _isGameOver = true;
        isPlaying = false;
        FinalScore = Core.FinalScore;
        Defines.timeScale = 1f;
        cloudTimerUI?.DeActive();
        OrlaxDefines.StopMusic(2f);
        if (lb_watch_name != null) lb_watch_name.Text = _watch!.PlayerName + "  " + Defines.ReplacePrice(FinalScore);
        StartCoroutine(IE_WatchOver());
    }

    private IEnumerator IE_WatchOver()
    {
        yield return new WaitForSeconds(2f);
        GoLobby();
    }
}
