/*
 * Builds a Score from every music definition in parallel and adds its performance through a cache
 * keyed by piece name and score fingerprint.
 */
namespace Dimward.Packer;

/// <summary>Performs each score of content/music.</summary>
public sealed class MusicPass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        RecipeBook book = RecipeBook.Of(context);
        List<(string Name, DataNode Data)> pieces = context.Definitions("music");
        context.EachInParallel(pieces, piece =>
        {
            // A piece may name another in 'over', whose data the score then receives.
            Score score = new(piece.Data, piece.Data["over"] is { } over ? Find(over) : null, book);
            context.AddCached(piece.Name + score.Fingerprint, piece.Data.Place, () => [(piece.Name, score.Perform(book))]);
        });

        // A failed search yields a default tuple with null Data, which triggers the error.
        DataNode Find(DataNode name) => pieces.Find(piece => piece.Name == name.Text).Data
            ?? throw name.Unknown("music", name.Text, pieces.Select(piece => piece.Name));
    }
}
