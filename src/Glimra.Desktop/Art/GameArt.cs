namespace Glimra.Desktop.Art;

/// <summary>Registers every painter of the game's art.</summary>
public static class GameArt
{
    /// <summary>A registry holding every painter; call <see cref="ArtRegistry.Build"/> with a window open.</summary>
    public static ArtRegistry CreateRegistry()
    {
        var art = new ArtRegistry();
        SkinArt.Register(art);
        IconArt.Register(art);
        NoteArt.Register(art);
        ColourBlindNoteArt.Register(art);
        FairyArt.Register(art);
        BackdropArt.Register(art);
        GameSceneArt.Register(art);
        FrameArt.Register(art);
        LobbyArt.Register(art);
        ArtifactArt.Register(art);
        LuckyPickArt.Register(art);
        RankingArt.Register(art);
        FriendsArt.Register(art);
        AchievementArt.Register(art);
        CrossPromotionArt.Register(art);
        return art;
    }
}
