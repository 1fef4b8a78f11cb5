using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>Run-time permissions. The desktop grants every permission the game asks for; a request is
/// still answered on a later frame, as a phone would.</summary>
public sealed class OrlaxAOS_Permissions : Component
{
    /// <summary>Reading the phone state (rewarded video).</summary>
    public const string READ_PHONE_STATE = "android.permission.READ_PHONE_STATE";

    /// <summary>Writing shared storage (picture sharing).</summary>
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>The permissions service in use, or null.</summary>
    public static OrlaxAOS_Permissions? Instance
    {
        get => GameContext.Current.PermissionsInstance;
        private set => GameContext.Current.PermissionsInstance = value;
    }

    /// <summary>Run when a permission request was answered.</summary>
    public Action? ActionRequestCompleted;

    /// <summary>Whether <paramref name="permission"/> is granted: always on the desktop.</summary>
    public static bool IsPermissionGranted(string permission) => true;

    /// <summary>Asks for <paramref name="permission"/>; <see cref="ActionRequestCompleted"/> runs when answered.</summary>
    public void RequestPermission(string permission)
    {
        Runtime.MainLoop.Post(() =>
        {
            if (!IsDestroyed) ActionRequestCompleted?.Invoke();
        });
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
