/*
 * Keeps a list of points, some of which follow characters, and finds the closest live one. While
 * the player's HeartOnOff is true, OnFrame copies the positions of the characters named by npcSN
 * into the array. NearestTo measures against those stored positions, so a point whose character is
 * gone stays where it was last seen.
 */
namespace Dimward.Game;

/// <summary>The map's heart points. Bit i of its state makes point i live.</summary>
public sealed class Com_CheckHeart : Com_ScriptEventObject
{
    [Authored] public THeartPoint[] mHeartPoint = [];

    /// <summary>The nearest live point, or an all-zero one.</summary>
    public THeartPoint NearestTo(Vector3 point)
    {
        THeartPoint nearest = default;
        var least = float.PositiveInfinity;
        for (var i = 0; i < mHeartPoint.Length; i++)
        {
            var distance = Vector3.Distance(point, mHeartPoint[i].heartPosition);
            // At equal distances the lower index wins.
            if (IsLive(i) && distance < least)
            {
                nearest = mHeartPoint[i];
                least = distance;
            }
        }

        return nearest;
    }

    protected override void OnFrame()
    {
        if (Leader.Player is not { HeartOnOff: true })
        {
            return;
        }

        for (var i = 0; i < mHeartPoint.Length; i++)
        {
            // The ref makes the new position land in the array element, not in a copy.
            ref var point = ref mHeartPoint[i];
            if (point.npcSN != 0 && IsLive(i) && GNpcManager.Inst.GetNpc(point.npcSN, false) is { } npc && npc.Exists())
            {
                point.heartPosition = npc.Owner.Position;
            }
        }
    }

    private bool IsLive(int index) => GFunction.GetBit0_7(state, index) == 1;
}
