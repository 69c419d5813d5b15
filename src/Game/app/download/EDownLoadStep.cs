namespace Dimward.Game;

/// <summary>The outcome of the downloader's last routine.</summary>
public enum EDownLoadStep
{
    SomeError,
    WriteProcError,
    NeedNewVersion,
    VersionOk,
    GetListOver,
    DownloadOver,
    ResMagDLOver,
    EnterGame,
    SvrListOk,
}
