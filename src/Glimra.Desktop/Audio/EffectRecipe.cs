namespace Glimra.Desktop.Audio;

/// <summary>How one sound effect is made and levelled: its role in the mix, the pitch shift the game usually
/// plays it at (so it is levelled as heard), and the recipe that synthesises it.</summary>
public sealed record EffectRecipe(SoundRole Role, Func<Synth> Make, float PlayedAt = 0f);
