namespace Dimward.Game;

/// <summary>One line of a talk: the portrait, and the story texts of the speaker's name and of the line.</summary>
public sealed class TalkContent
{
    public int TextureID;
    public int NameID;
    public int MessageID;
}
