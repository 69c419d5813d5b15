/*
 * Turns the text of conditions into Condition arrays that point at parameters by index. The
 * constructor declares the parameters first, since ReadTest looks names up among them. Text is
 * split at " or " and then at " and ", so "and" binds tighter, and there are no brackets.
 */
using System.Text.RegularExpressions;

namespace Dimward.Engine;

/// <summary>Declares a graph's parameters and reads conditions on them: "Walk and not Idle or State == 2 or done".</summary>
internal sealed partial class ConditionReader
{
    public ConditionReader(DataNode graph)
    {
        var values = graph["parameters"].Words().Select(word => word.Split('=')).Select(parts => new AnimatorParameter(
            parts[0], IsTrigger: false, parts is [_, var start] ? DataNode.Scalar(start, graph.Place).AsFloat() : 0));
        var triggers = graph["triggers"].Words().Select(name => new AnimatorParameter(name, IsTrigger: true, 0));
        // Reversing first makes the last declaration of a name win, so an extending graph's
        // "Speed=2" beats its parent's "Speed=1", and a trigger beats a plain parameter of that
        // name.
        Parameters = [.. values.Concat(triggers).Reverse().DistinctBy(parameter => parameter.Name)];
    }

    public AnimatorParameter[] Parameters { get; }

    public int IndexOf(string name, DataNode place)
    {
        var index = Array.FindIndex(Parameters, parameter => parameter.Name == name);
        return index >= 0 ? index : throw place.Unknown("animator parameter", name, Parameters.Select(each => each.Name));
    }

    /// <summary>One set of conditions for each alternative.</summary>
    public IEnumerable<Condition[]> Read(DataNode? text) =>
        text?.Text.Split(" or ").Select(part => Array.ConvertAll(part.Split(" and "), test => ReadTest(test, text))) ?? [];

    /// <summary>
    /// A bare name compiles to NotEqual, so "Jump" counts here for a trigger but "not Jump" does
    /// not.
    /// </summary>
    public bool NeedsTrigger(Condition[] conditions) => conditions.Any(condition =>
        condition.Comparison == Comparison.NotEqual && Parameters[condition.Parameter].IsTrigger);

    [GeneratedRegex(@"^\s*(?:(?<not>not\s+)?(?<name>\w+)|(?<name>\w+)\s*(?<sign>[=!<>]=|[<>])\s*(?<value>\S+))\s*$")]
    private static partial Regex Test();

    private Condition ReadTest(string test, DataNode place)
    {
        if (test.Trim() == "done")
        {
            return new Condition(-1, Comparison.Done, 0);
        }

        var match = Test().Match(test);
        var parts = match.Success ? match.Groups : throw place.Error($"'{test}' is no test; write 'X', 'not X' or 'X >= 2'");
        var comparison = parts["sign"].Value switch
        {
            "==" => Comparison.Equal,
            "<" => Comparison.Less,
            "<=" => Comparison.AtMost,
            ">" => Comparison.Greater,
            ">=" => Comparison.AtLeast,
            _ => parts["not"].Success ? Comparison.Equal : Comparison.NotEqual,
        };
        // Without a sign the test is against 0: "Walk" holds when the parameter is not 0, "not
        // Walk" when it is.
        var value = parts["value"].Success ? DataNode.Scalar(parts["value"].Value, place.Place).AsFloat() : 0;
        return new Condition(IndexOf(parts["name"].Value, place), comparison, value);
    }
}
