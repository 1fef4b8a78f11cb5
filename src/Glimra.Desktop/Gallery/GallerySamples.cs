namespace Glimra.Desktop.Gallery;

/// <summary>One sample sentence per game language, drawn by the gallery until the localisation table supplies
/// the game's own texts (and kept afterwards so the atlas always covers every script).</summary>
public static class GallerySamples
{
    /// <summary>The languages in the game's order with a sentence each.</summary>
    public static readonly IReadOnlyList<(string Language, string Text)> Lines =
    [
        ("English", "Catch the falling stars, little fairy!"),
        ("Korean", "떨어지는 별을 잡아라, 작은 요정아!"),
        ("Portuguese", "Apanhe as estrelas cadentes, pequena fada!"),
        ("Russian", "Лови падающие звёзды, маленькая фея!"),
        ("German", "Fang die fallenden Sterne, kleine Fee! Größe"),
        ("Polish", "Łap spadające gwiazdy, mała wróżko!"),
        ("French", "Attrape les étoiles filantes, petite fée !"),
        ("Spanish", "¡Atrapa las estrellas fugaces, pequeña hada!"),
        ("Italian", "Afferra le stelle cadenti, piccola fata!"),
        ("Japanese", "流れ星をつかまえて、小さな妖精さん！"),
        ("ChineseSimplified", "抓住坠落的星星吧，小精灵！"),
        ("ChineseTraditional", "抓住墜落的星星吧，小精靈！"),
        ("Thai", "จับดาวตกให้ได้นะ นางฟ้าตัวน้อย!"),
    ];

    /// <summary>The world numerals as the game writes them.</summary>
    public const string Numerals = "Ⅰ Ⅱ Ⅲ Ⅳ Ⅴ Ⅵ";
}
