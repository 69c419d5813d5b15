/*
 * Finds sums in a tree of data and replaces each with its result, leaving other texts and map keys
 * alone. Each sum gets its own parser: Whole calls Terms, which calls Factors, which calls
 * Operand, which goes back to Terms for a bracket. They share position, which TakeOne and Operand
 * move forward. The nesting is what makes * and / bind tighter than + and -.
 */
using System.Globalization;

namespace Dimward.Packer;

/// <summary>Works out texts that start with '=': numbers, brackets, + - * / %, and // for whole division.</summary>
internal sealed class Arithmetic(DataNode sum)
{
    private readonly string text = sum.Text.Replace(" ", "");
    private int position = 1;

    public static DataNode Evaluate(DataNode node) => node switch
    {
        { IsText: true, Text: ['=', _, ..] } => DataNode.From((float)new Arithmetic(node).Whole(), node.Place),
        { IsText: true } => node,
        { IsList: true } => DataNode.List(node.Items.Select(Evaluate), node.Place),
        _ => DataNode.Map(node.Entries.Select(entry => (entry.Key, Evaluate(entry.Value))), node.Place),
    };

    private double Whole()
    {
        var value = Terms();
        // Anything left over, such as the bracket in '=2)', makes the sum malformed.
        return position == text.Length ? value : throw Malformed();
    }

    private double Terms()
    {
        var value = Factors();
        while (TakeOne("+", "-") is { } sign)
        {
            value += sign == "+" ? Factors() : -Factors();
        }

        return value;
    }

    private double Factors()
    {
        var value = Operand();
        // The first match wins, so // must stand before /. Work goes from left to right: 12/3*2 is
        // 8.
        while (TakeOne("*", "//", "/", "%") is { } operation)
        {
            var operand = Operand();
            value = operation switch
            {
                "*" => value * operand,
                "//" => Math.Floor(value / operand),
                "/" => value / operand,
                _ => value % operand,
            };
        }

        return value;
    }

    private double Operand()
    {
        switch (TakeOne("-", "("))
        {
            case "-":
                return -Operand();
            case "(":
                var inner = Terms();
                return TakeOne(")") != null ? inner : throw Malformed();
            default:
                // With no digit here the string is empty and fails to parse, which refuses '=2+'
                // and '=*3'.
                var digits = string.Concat(text.Skip(position).TakeWhile(letter => char.IsAsciiDigit(letter) || letter == '.'));
                position += digits.Length;
                return double.TryParse(digits, CultureInfo.InvariantCulture, out var number) ? number : throw Malformed();
        }
    }

    private string? TakeOne(params string[] symbols)
    {
        var symbol = symbols.FirstOrDefault(each => text.AsSpan(position).StartsWith(each));
        position += symbol?.Length ?? 0;
        return symbol;
    }

    private ContentException Malformed() => sum.Error($"cannot work out '{sum.Text}'; is a bracket or a parameter missing?");
}
