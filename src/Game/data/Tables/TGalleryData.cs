namespace Dimward.Game;

/// <summary>An entry of the gallery: a title and up to four pictures, 0 standing for none.</summary>
public struct TGalleryData()
{
    public const int PictureCount = 4;

    public ushort dataID;
    public byte sortIdx;
    public int commonStrID;
    public ushort[] cgIDAy = new ushort[PictureCount];
}
