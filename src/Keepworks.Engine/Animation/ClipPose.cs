namespace Keepworks.Engine;

/// <summary>Poses a model for a normalised time of a clip (0 = start, 1 = end), relative to its rest pose.</summary>
public delegate void ClipPose(Transform model, in RestPose rest, float normalizedTime);
