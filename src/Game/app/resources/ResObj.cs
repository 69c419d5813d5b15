namespace Dimward.Game;

/// <summary>Told the asset that a load produced.</summary>
public delegate void EndEvent(Asset asset);

/// <summary>Told why a load failed; the text ends with the resource's name.</summary>
public delegate void ErrorEvent(string resName);

/// <summary>Receives the asset of one load.</summary>
public sealed class ResObj
{
    public Asset? loadedObj { get; set; }

    public void DelObj() => loadedObj = null;
}
