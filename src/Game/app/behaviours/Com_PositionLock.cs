namespace Dimward.Game;

/// <summary>Holds chosen world axes of its object at their starting values.</summary>
public sealed class Com_PositionLock : Component
{
    /// <summary>Bit 0 holds x, bit 1 holds y and bit 2 holds z.</summary>
    [Authored]
    public byte mPosLock = 2;

    private Vector3 mLockPosition;

    protected override void OnStart() => mLockPosition = Owner.Position;

    protected override void OnFrame()
    {
        var position = Owner.Position;
        for (var axis = 0; axis < 3; axis++)
        {
            if (GFunction.GetBit0_7(mPosLock, axis) == 1)
            {
                position[axis] = mLockPosition[axis];
            }
        }

        Owner.Position = position;
    }
}
