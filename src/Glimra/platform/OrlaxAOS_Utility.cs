using Glimra.Frame;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>
/// Other applications: whether one is installed and starting it, driven by bus events. The check runs off
/// the main loop and its answer comes back on it as <see cref="EVENT.CHECK_PACKAGE_RESULT"/>.
/// </summary>
public sealed class OrlaxAOS_Utility : Component
{
    /// <summary>Bus keys of the package services.</summary>
    public enum EVENT
    {
        CHECK_PACKAGE = 0,
        CHECK_PACKAGE_RESULT = 1,
        START_APPLICATION = 2,
    }

    private bool _listening;

    /// <summary>The package id last asked about.</summary>
    public string package_id = "";

    /// <summary>Asks whether <paramref name="id"/> is installed; the answer is broadcast later.</summary>
    public void CheckIsPackageInstalled(string id)
    {
        package_id = id ?? "";
        var asked = package_id;
        var packages = GameContext.Current.Ports.Packages;
        var loop = Runtime.MainLoop;
        Task.Run(() =>
        {
            bool installed;
            try
            {
                installed = packages.IsInstalled(asked);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                installed = false;
            }
            loop.Post(() => OnPackageChecked(asked, installed));
        });
    }

    /// <summary>Starts the application with <paramref name="package"/>.</summary>
    public void StartApplication(string package) => GameContext.Current.Ports.Packages.Start(package ?? "");

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_listening) return;
        _listening = true;
        EventManager.AddListener<string>(this, EVENT.CHECK_PACKAGE, CheckIsPackageInstalled);
        EventManager.AddListener<string>(this, EVENT.START_APPLICATION, StartApplication);
    }

    private void OnPackageChecked(string asked, bool installed)
    {
        if (IsDestroyed) return;
        // Each answer names the package it was asked about: with two checks in flight the last asked id
        // would pair the first answer with the wrong package.
        EventManager.Broadcast(EVENT.CHECK_PACKAGE_RESULT, asked, installed);
    }
}
