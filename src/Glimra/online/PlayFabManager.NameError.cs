namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>The backend's refusal of the last display name sent, or null after an accepted one; read when
    /// <see cref="RESPONSE_EVENT.UpdateDisplayNameFail"/> is announced, to say why.</summary>
    public BackendError? LastDisplayNameError { get; private set; }
}
