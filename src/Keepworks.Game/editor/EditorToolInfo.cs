using Keepworks.Engine;

namespace Keepworks.Game.Editor;

/// <summary>A tool's grid symbol ('\0' for the road tools), its key and the text ids of its name and its tooltip line.</summary>
public sealed record EditorToolInfo(EditorTool Tool, char Symbol, Key Key, string NameId)
{
    public string TextId => NameId + "Text";
    public bool Paints => Symbol != '\0';
}
