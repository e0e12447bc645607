namespace Keepworks.Engine;

/// <summary>Something kept in a <see cref="RenderList{T}"/>: it remembers its own slot for constant-time removal.</summary>
internal interface IRenderItem
{
    int RenderIndex { get; set; }
}
