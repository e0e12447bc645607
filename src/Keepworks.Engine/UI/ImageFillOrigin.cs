namespace Keepworks.Engine;

/// <summary>The side a partly filled image grows from.</summary>
public enum ImageFillOrigin { Left, Right, Bottom, Top }
