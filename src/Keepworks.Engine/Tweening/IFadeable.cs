namespace Keepworks.Engine;

/// <summary>Anything with an opacity a fade tween can drive (canvas groups, images, texts).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
