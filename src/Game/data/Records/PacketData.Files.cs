using System.Collections;

namespace Dimward.Game;

// A scrambled file starts with a random key byte, with which every other byte is XORed.
public sealed partial class PacketData
{
    public bool SaveToFile(string fPath, bool isXor = false) => Save(fPath, isXor);

    public void ReadFromFile(string fPath, bool isXor = false) => Read(fPath, isXor);

    /// <summary>Answers whether the file was written; if not, the old file is untouched.</summary>
    public bool Save(string fPath, bool isXor)
    {
        byte[] file = ToArray();
        if (isXor && mData is not null)
        {
            byte key = (byte)GData.mRandomSeed.Next(byte.MaxValue + 1);
            StringUtil.XorBytes(mData, key);
            file = [key, .. ToArray()];
        }

        return World.Get<Disk>().TryWrite(fPath, file);
    }

    /// <summary>A missing or unreadable file leaves the stream empty and <see cref="Data"/> as it was.</summary>
    public void Read(string fPath, bool isXor)
    {
        mPushIndex = 0;
        if (Disk.TryRead(fPath) is not { } file)
        {
            return;
        }

        mData = file;
        mPushIndex = file.Length;
        if (isXor && file.Length > 0)
        {
            mGetIndex = 1;
            StringUtil.XorBytes(file, file[0]);
        }
    }

    /// <summary>Appends the bytes of a packed resource, if it loads.</summary>
    public IEnumerator LoadTextAstData(string fileName)
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(fileName, holder, null, null);
        if (holder.loadedObj is BytesAsset resource)
        {
            PushBytes(resource.Bytes);
        }

        holder.DelObj();
    }
}
