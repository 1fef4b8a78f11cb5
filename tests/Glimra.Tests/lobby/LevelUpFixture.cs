using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

/// <summary>A lobby entered on a stored profile, with the level-up and pet menus at hand and taps by position.</summary>
internal sealed class LevelUpFixture : IDisposable
{
    public LobbyFixture Lobby { get; } = new();
    public LobbyManager Manager { get; private set; } = null!;

    public UserData User => Lobby.User;
    public Runtime Runtime => Lobby.Runtime;
    public MenuLevelUp Up => (MenuLevelUp)Manager.menuLevelUp!;
    public MenuLevelUpReact React => (MenuLevelUpReact)Manager.menuLevelUpReact!;
    public MenuLevelUpResult Result => (MenuLevelUpResult)Manager.menuLevelUpResult!;
    public MenuPet Pet => (MenuPet)Manager.menuPet!;

    /// <summary>The roll every attempt gets.</summary>
    public float Roll { get; set; } = 100f;

    /// <summary>Enters the lobby on the profile <paramref name="edit"/> makes and waits out its entry.</summary>
    public LevelUpFixture Enter(Action<UserData> edit)
    {
        Lobby.Stored(u =>
        {
            u.isShowIntro = true;
            edit(u);
        });
        Manager = Lobby.Enter();
        Lobby.Run(2.5);
        Result.roll = () => Roll;
        return this;
    }

    /// <summary>The profile as it was last written to the store.</summary>
    public SaveData Stored => SaveData.FromJson(User.GetSaveData());

    public void Tap(Widget widget)
    {
        var at = new Vector2(widget.Node.Position.X, widget.Node.Position.Y);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(LobbyFixture.Frame);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(LobbyFixture.Frame);
    }

    public void PressBack()
    {
        Runtime.Input.PushKey(Key.Escape, true);
        Runtime.Input.PushKey(Key.Escape, false);
        Runtime.Tick(LobbyFixture.Frame);
    }

    /// <summary>Runs frames until <paramref name="menu"/> is the current menu, at most <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(LobbyManager.MENU_LIST menu, double seconds = 30)
    {
        var frames = (int)(seconds / LobbyFixture.Frame);
        for (var i = 0; i < frames && Manager.currentMenu != menu; i++) Runtime.Tick(LobbyFixture.Frame);
        Assert.Equal(menu, Manager.currentMenu);
    }

    public void Dispose() => Lobby.Dispose();
}
