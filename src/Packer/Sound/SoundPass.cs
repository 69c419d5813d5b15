namespace Dimward.Packer;

/// <summary>Synthesises each recipe that is named like a sound effect. The others are only building blocks.</summary>
public sealed class SoundPass : ContentPass
{
    internal const int SampleRate = 32000;

    private const string Prefix = "SE";

    /// <summary>Each further take is this far from the first in pitch, up and down in turn.</summary>
    private const float TakeSpread = 0.03f;
    private const float UsualHold = 1;

    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        RecipeBook book = RecipeBook.Of(context);
        context.EachInParallel(book, entry =>
        {
            (string name, SoundRecipe recipe) = entry;
            string fingerprint = book.Fingerprint(name, recipe.Data);
            if (name.StartsWith(Prefix, StringComparison.Ordinal) && int.TryParse(name[Prefix.Length..], out int id))
            {
                context.AddCached(fingerprint, recipe.Data.Place, () =>
                    Enumerable.Range(0, recipe.Takes)
                        .Select(take => ($"{Prefix}{id + take:D3}", (Asset)Make(book, recipe, id, take))));
            }
        });
    }

    internal static AudioClip Make(RecipeBook book, SoundRecipe recipe, int seed, int take = 0)
    {
        float transpose = 1 + (take + 1) / 2 * (take % 2 == 0 ? TakeSpread : -TakeSpread);
        float held = recipe.LoopSeconds > 0 ? recipe.LoopSeconds : UsualHold;
        float[] dry = new Synthesizer(book, SampleRate, seed + take).Play(recipe, transpose, held);
        float[] samples = Mastering.Finish(dry, SampleRate, recipe.Reverb, (int)(recipe.LoopSeconds * SampleRate));
        return Mastering.ToClip(SampleRate, recipe.Level, samples);
    }
}
