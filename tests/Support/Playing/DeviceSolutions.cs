namespace Dimward.Tests;

/// <summary>Works out the moves that solve a puzzle, and throws if there are none.</summary>
public static class DeviceSolutions
{
    private const int Side = Com_Puzzle.Side;

    /// <summary>The valves to turn, counted from 1.</summary>
    public static List<int> Valves(Com_LiquidDevice device) =>
        Valves([.. device.mOriLiquidState.Select(state => state == 1)], device.mTryCount);

    /// <summary>The valves to turn, counted from 1, for tubes that start so and that many moves.</summary>
    public static List<int> Valves(bool[] startsFull, int moves)
    {
        bool[] isFull = [.. startsFull];
        List<int> valves = [];
        for (var valve = 1; valve < isFull.Length; valve++)
        {
            if (!isFull[valve - 1])
            {
                valves.Add(valve);
                isFull[valve] = !isFull[valve];
            }
        }

        // Spare moves are used up in pairs, which cancel out.
        var spare = moves - valves.Count;
        return isFull[^1] && spare >= 0 && spare % 2 == 0
            ? [.. valves, .. Enumerable.Repeat(1, spare)]
            : throw new InvalidOperationException($"Tubes that start {string.Join(", ", startsFull)} cannot be filled in {moves} moves.");
    }

    /// <summary>The pieces to slide into the gap, on a board that is full.</summary>
    public static List<int> Slides(Com_Puzzle puzzle)
    {
        var slots = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).ToList();
        return Slides([.. slots.Select(slot => (int)puzzle.mPuzzlePos[slot % Side, slot / Side])], slots.First(piece => !puzzle.IsOnBoard(piece)));
    }

    /// <summary>The pieces to slide into the gap, given the piece in each slot; each piece belongs in the slot of its number.</summary>
    public static List<int> Slides(int[] pieceInSlot, int gapPiece)
    {
        var slots = Enumerable.Range(0, pieceInSlot.Length).ToList();
        var solved = string.Concat(slots);
        var gap = solved[gapPiece];
        var start = string.Concat(pieceInSlot);
        var ways = new Dictionary<string, string> { [start] = "" };
        var open = new Queue<string>([start]);
        while (!ways.ContainsKey(solved) && open.TryDequeue(out var board))
        {
            var at = board.IndexOf(gap);
            foreach (var slot in slots.Where(slot => Distance(slot, at) == 1))
            {
                var piece = board[slot];
                var next = string.Concat(board.Select(each => each == piece ? gap : each == gap ? piece : each));
                if (ways.TryAdd(next, ways[board] + piece))
                {
                    open.Enqueue(next);
                }
            }
        }

        return ways.TryGetValue(solved, out var way)
            ? [.. way.Select(piece => piece - '0')]
            : throw new InvalidOperationException($"The picture {start} cannot be slid home.");
    }

    private static int Distance(int slot, int other) =>
        Math.Abs((slot % Side) - (other % Side)) + Math.Abs((slot / Side) - (other / Side));
}
