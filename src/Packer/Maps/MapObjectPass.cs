/*
 * Looks up the item and text IDs held by components of the built templates, so that an unknown one
 * is reported with its source place. Run pairs each component type with a function that picks out
 * its IDs and with the table that must know them. A last check walks the built maps of the shared
 * floor plans for item containers that are not filled in, so the plans must have been read and
 * built before this pass runs.
 */
using Dimward.Game;

namespace Dimward.Packer;

/// <summary>Checks the items and texts that placed objects name, which the game would pass over in silence.</summary>
internal sealed class MapObjectPass : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context)
    {
        var tables = context.Shared<GameTables>();
        Check<Com_CommEvent>(context, ItemsOf, tables.Items.Require);
        Check<Com_TalkWait>(context, TextsOf, tables.StoryTexts.Require);
        Check<Com_DiscoverMask>(context, room => [room.mRoomStrID], tables.CommonTexts.Require);
        Check<Com_TerrainBreak>(context, floor => [floor.mMiniTalkId], tables.Bubbles.Require);
        context.Each(context.Shared<List<FloorPlan>>(), plan => CheckContainersAreFilled(context, plan));
    }

    private static void Check<T>(PackContext context, Func<T, IEnumerable<int>> idsOf, Action<int, SourcePlace> require)
        where T : Component =>
        context.Each(
            context.Templates.Components<T>().SelectMany(each => idsOf(each.Component).Select(id => (Id: id, each.Place))),
            named =>
            {
                // Zero counts as no ID and skips the lookup; other values, negative ones included,
                // go to the table.
                if (named.Id != 0)
                {
                    require(named.Id, named.Place);
                }
            });

    /// <summary>
    /// A store names an item in each element of its first array. Other types name one only at the
    /// head of each array, so [7, 3] and [9, 1] yield 7 and 9. Take(1) lets an empty array pass
    /// without an error.
    /// </summary>
    private static IEnumerable<int> ItemsOf(Com_CommEvent container) => container.mType == ECommEventType.Store
        ? container.mPraAy_1
        : container.mPraAy_1.Take(1).Concat(container.mPraAy_2.Take(1));

    private static IEnumerable<int> TextsOf(Com_TalkWait spot) =>
        spot.ContentArray.SelectMany(line => new[] { line.NameID, line.MessageID });

    private static void CheckContainersAreFilled(PackContext context, FloorPlan plan)
    {
        var containers = context.Templates.Built.GetValueOrDefault(plan.Name)?.GetAllInTree<Com_CommEvent>(includeInactive: true);
        // The list patterns want exactly two elements in each array, with both of the first above
        // zero: [7, 0], [7] or a null array is reported. A plan with no built map leaves
        // containers null and is passed over.
        if (containers?.Find(each => each is { mType: ECommEventType.Item } and not { mPraAy_1: [> 0, > 0], mPraAy_2: [_, _] })
            is { } empty)
        {
            throw new ContentException(plan.Data.Place, $"'{empty.Owner.Name}' can never be used; give it 'item ID COUNT'");
        }
    }
}
