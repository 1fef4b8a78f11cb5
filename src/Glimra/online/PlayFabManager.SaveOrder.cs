namespace Glimra.Online;

public partial class PlayFabManager
{
    private readonly Queue<Action> _afterSaves = new();
    private int _savesInFlight;

    /// <summary>Save reads and uploads sent and not answered yet; scores wait for them.</summary>
    public int SavesInFlight => _savesInFlight;

    private void BeginSave() => _savesInFlight++;

    // Answers land on the main loop, one at a time.
    private void EndSave()
    {
        if (_savesInFlight > 0) _savesInFlight--;
        while (_savesInFlight == 0 && _afterSaves.TryDequeue(out var send)) send();
    }
}
