/*
 * Changes an object's position, scale, rotation and children, and works out points at a distance
 * from it. The forward, right, left and backward points go through Around, which takes a direction
 * from GetDirFromAngles, scales it and adds it to the object's position. For a missing object the
 * point methods return Vector3.Zero, except LookAtFowardPos, which returns the target point; a
 * caller that must tell this from a real point has to check the object first.
 */
namespace Dimward.Game;

/// <summary>One-axis setters, hierarchy edits and points on the ground plane around an object.</summary>
public static class TransformUtil
{
    /// <summary>
    /// Reads the world position, swaps one component and writes the result back, so Y and Z keep
    /// their values; the other position and scale setters work alike.
    /// </summary>
    public static void SetPositionX(SceneObject rootTrans, float x) => rootTrans.Position = rootTrans.Position with { X = x };

    public static void SetPositionY(SceneObject rootTrans, float y) => rootTrans.Position = rootTrans.Position with { Y = y };

    public static void SetPositionZ(SceneObject rootTrans, float z) => rootTrans.Position = rootTrans.Position with { Z = z };

    public static void SetLocalPositionX(SceneObject rootTrans, float x) =>
        rootTrans.LocalPosition = rootTrans.LocalPosition with { X = x };

    public static void SetLocalPositionY(SceneObject rootTrans, float y) =>
        rootTrans.LocalPosition = rootTrans.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(SceneObject rootTrans, float z) =>
        rootTrans.LocalPosition = rootTrans.LocalPosition with { Z = z };

    public static void SetLocalScaleX(SceneObject rootTrans, float x) =>
        rootTrans.LocalScale = rootTrans.LocalScale with { X = x };

    public static void SetLocalScaleY(SceneObject rootTrans, float y) =>
        rootTrans.LocalScale = rootTrans.LocalScale with { Y = y };

    public static void SetLocalScaleZ(SceneObject rootTrans, float z) =>
        rootTrans.LocalScale = rootTrans.LocalScale with { Z = z };

    /// <summary>Sets the quaternion's own component, not an angle.</summary>
    public static void SetLocalRotationX(SceneObject rootTrans, float rotateX) =>
        rootTrans.LocalRotation = rootTrans.LocalRotation with { X = rotateX };

    /// <inheritdoc cref="SetLocalRotationX"/>
    public static void SetLocalRotationY(SceneObject rootTrans, float rotateY) =>
        rootTrans.LocalRotation = rootTrans.LocalRotation with { Y = rotateY };

    /// <summary>Keeps the world position and rotation; the former world scale becomes the local scale.</summary>
    public static void SetParent(SceneObject rootObj, SceneObject? parentObj)
    {
        // Read before the move, since a world scale depends on the parent. With a former world
        // scale of 2 and a new parent scaled 3, LocalScale becomes 2 and the object ends up at 6
        // in the world.
        var scale = rootObj.WorldScale;
        rootObj.SetParent(parentObj);
        rootObj.LocalScale = scale;
    }

    /// <summary>
    /// Direct children in a new list, so a caller may destroy or re-parent them while going through
    /// it.
    /// </summary>
    public static List<SceneObject> GetAllChild(SceneObject rootObj, bool onlyOpened = false) =>
        [.. rootObj.Children.Where(child => !onlyOpened || child.Active)];

    /// <summary>
    /// Inactive children go too. The loop runs over the copy, so removals do not disturb it.
    /// </summary>
    public static void CleanAllChild(SceneObject rootObj) => GetAllChild(rootObj).ForEach(child => child.Destroy());

    public static void SetChildActive(SceneObject rootObj, bool isShow) =>
        GetAllChild(rootObj).ForEach(child => SceneObjectUtil.SetGobjActive(child, isShow));

    public static SceneObject? GetChildTransByName(SceneObject? rootTrans, string childName) =>
        SceneObjectUtil.FindChildSceneObjectByName(rootTrans, childName);

    public static Vector3 FowardPos(SceneObject? rootTrans, float posDistance) => Around(rootTrans, 0, posDistance);

    public static Vector3 RightPos(SceneObject? rootTrans, float posDistance) => Around(rootTrans, 90, posDistance);

    public static Vector3 LeftPos(SceneObject? rootTrans, float posDistance) => Around(rootTrans, -90, posDistance);

    public static Vector3 BackwardPos(SceneObject? rootTrans, float posDistance) => Around(rootTrans, -180, posDistance);

    /// <summary>The point on the side opposite to <paramref name="direct"/>.</summary>
    public static Vector3 DirectPos(SceneObject? rootTrans, Vector3 direct, float posDistance) =>
        rootTrans.Exists() ? rootTrans.Position - (direct.Flat().Unit() * posDistance) : Vector3.Zero;

    public static Vector3 LookAtFowardPos(SceneObject? rootTrans, Vector3 lookAtPos, float posDistance) =>
        rootTrans.Exists() ? LookAtFowardPos(rootTrans.Position, lookAtPos, posDistance) : lookAtPos;

    /// <summary>
    /// The step is not capped at the distance to lookAtPos: with the target 2 units away on level
    /// ground and posDistance 5, the result lies 3 units past it.
    /// </summary>
    public static Vector3 LookAtFowardPos(Vector3 nowPos, Vector3 lookAtPos, float posDistance) =>
        nowPos + ((lookAtPos - nowPos).Flat().Unit() * posDistance);

    public static Vector3 FixedYPos(SceneObject? rootTrans, float yPos) =>
        rootTrans.Exists() ? rootTrans.Position with { Y = yPos } : Vector3.Zero;

    /// <summary>A step forward; backward when an obstacle is in the way; nowhere when both ways are blocked.</summary>
    public static Vector3 AroundPosWithObsChk(SceneObject rootTrans, float posDistance)
    {
        var start = rootTrans.Position;
        // With posDistance 3, the line to the point 3 ahead is tested first, then the one to 3
        // behind; no shorter step is tried.
        foreach (var end in (ReadOnlySpan<Vector3>)[FowardPos(rootTrans, posDistance), BackwardPos(rootTrans, posDistance)])
        {
            if (!GFunction.ChkRaycastHitObs(start, end, GData.mChkObstacleLayerMask))
            {
                return end;
            }
        }

        return start;
    }

    /// <summary>
    /// dirAngles is in degrees and counts from the object's yaw unless isGlobal is set: with a yaw
    /// of 30, an angle of 90 gives the direction at 120, or at 90 when global.
    /// </summary>
    public static Vector3 GetDirFromAngles(SceneObject rootTrans, float dirAngles, bool isGlobal = false) =>
        Angles.Direction(isGlobal ? dirAngles : dirAngles + rootTrans.Yaw);

    private static Vector3 Around(SceneObject? rootTrans, float angle, float distance) =>
        rootTrans.Exists() ? rootTrans.Position + (GetDirFromAngles(rootTrans, angle) * distance) : Vector3.Zero;
}
