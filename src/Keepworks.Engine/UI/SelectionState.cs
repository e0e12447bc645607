namespace Keepworks.Engine;

/// <summary>How a button or slider looks now.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
