/*
 * Turns two bus events into things a test can check: the share-complete event runs whatever
 * callback is set at that moment, and package check results pile up in arrival order.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Tests.Platform;

/// <summary>Listens to the device services' answers on the bus.</summary>
public sealed class ShareProbe : Component
{
    public Action? OnDone { get; set; }

    public List<(string Id, bool Installed)> Results { get; } = [];

    protected override void Awake()
    {
        EventManager.AddListener(this, Orlax_Common.EVENT.SharePhotoComplete, () => OnDone?.Invoke());
        EventManager.AddListener<string, bool>(this, OrlaxAOS_Utility.EVENT.CHECK_PACKAGE_RESULT, (id, installed) => Results.Add((id, installed)));
    }
}
