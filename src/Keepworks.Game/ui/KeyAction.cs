using Keepworks.Engine;

namespace Keepworks.Game.UI;

/// <summary>An action a key stands for: its id (kept in the preferences), the UI text that says what it does, and its default key.</summary>
public sealed record KeyAction(string Id, string TextId, Key DefaultKey);
