namespace Dimward.Game;

/// <summary>Where a move ends and how many seconds it takes.</summary>
public record struct TMoveTo(Vector3 endPos, float spendSecs);
