using System.Collections;

namespace Dimward.Game;

public static partial class GData
{
    /// <summary>Reads the slot files, one a frame. A missing file leaves its slot empty.</summary>
    public static IEnumerator LoadGameSaveData()
    {
        for (int slot = 0; slot < mSaveData.Length; slot++)
        {
            mSaveData[slot] = GFunction.ReadSaveData(OpenSaveFile(GFunction.GetSaveFileName(slot)));
            yield return null;
        }
    }

    /// <summary>Needs the achievement table, from which it learns each achievement's id on the service.</summary>
    public static IEnumerator LoadGameSaveCommonData()
    {
        GFunction.ReadCommonData(OpenSaveFile(GConst.SAVECOMMONDATA_FILE_NAME));
        GFunction.CompareAchievement();
        yield return null;
    }

    private static PacketData OpenSaveFile(string fileName)
    {
        var packet = new PacketData();
        packet.ReadFromFile(RMSGlobal.GetDLFileSavePath(fileName));
        return packet;
    }
}
