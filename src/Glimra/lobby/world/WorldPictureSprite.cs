using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>Keeps a sprite showing the picture of the current world level (the level-up popup's world).</summary>
public sealed class WorldPictureSprite : Component
{
    public Sprite? sprite;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        var level = Math.Clamp(UserData.Instance.world_level, 1, 6);
        if (level == _shown || sprite == null) return;
        _shown = level;
        sprite.SpriteName = level switch { 1 => "bg_world1", 2 => "bg_world2", 3 => "bg_world3", 4 => "bg_world4", 5 => "bg_world5", _ => "bg_world6" };
    }
}
