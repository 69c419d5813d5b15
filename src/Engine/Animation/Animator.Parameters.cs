/*
 * Keeps parameters of every kind as floats in one array, found by the hash of their name. Access
 * goes through IndexOfParameter, which binds the graph first if need be; when it finds nothing,
 * reads give 0 and writes do nothing. Step calls ClearTriggers once all layers have taken their
 * transitions.
 */
namespace Dimward.Engine;

public sealed partial class Animator
{
    private readonly Dictionary<int, int> parameterIndices = [];
    private float[] parameters = [];
    private bool anyTriggerSet;

    public float GetFloat(AnimatorName name) => IndexOfParameter(name) is >= 0 and int index ? parameters[index] : 0;

    /// <summary>
    /// The cast drops the fraction, so 2.9 reads as 2.
    /// </summary>
    public int GetInt(AnimatorName name) => (int)GetFloat(name);

    /// <summary>Also tells whether a trigger is set.</summary>
    public bool GetBool(AnimatorName name) => GetFloat(name) != 0;

    public void SetFloat(AnimatorName name, float value)
    {
        if (IndexOfParameter(name) is >= 0 and int index)
        {
            parameters[index] = value;
        }
    }

    public void SetInt(AnimatorName name, int value) => SetFloat(name, value);

    public void SetBool(AnimatorName name, bool value) => SetFloat(name, value ? 1 : 0);

    /// <summary>Every layer sees the trigger in the next animation step; after that it is gone, used or not.</summary>
    public void SetTrigger(AnimatorName name)
    {
        SetFloat(name, 1);
        anyTriggerSet = true;
    }

    public void ResetTrigger(AnimatorName name) => SetFloat(name, 0);

    private int IndexOfParameter(AnimatorName name)
    {
        // Without a graph there is nothing to search, and no missing parameter is reported.
        if (!Prepare())
        {
            return -1;
        }

        if (parameterIndices.TryGetValue(name.Hash, out int index))
        {
            return index;
        }

        ReportMissing("parameter", name.Text);
        return -1;
    }

    private void PrepareParameters(AnimatorParameter[] declared)
    {
        // Bind hands this array to the layers it creates next, so it must be replaced before they
        // are made and changed only in place afterwards.
        parameters = new float[declared.Length];
        parameterIndices.Clear();
        for (var i = 0; i < parameters.Length; i++)
        {
            parameters[i] = declared[i].Default;
            parameterIndices[AnimatorName.HashOf(declared[i].Name)] = i;
        }
    }

    private void ClearTriggers()
    {
        for (var i = 0; anyTriggerSet && i < parameters.Length; i++)
        {
            parameters[i] = machine!.Parameters[i].IsTrigger ? 0 : parameters[i];
        }

        anyTriggerSet = false;
    }
}
