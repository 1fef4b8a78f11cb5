namespace Glimra.Frame;

/// <summary>A music choice: the item's name and its pitch shift in semitones.</summary>
public sealed class SoundPlayData
{
    public string sound_name = "";
    public float pitch;
}
