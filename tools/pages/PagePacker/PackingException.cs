namespace FireRescue.PagePacker;

/// <summary>Content that cannot be packed, said in one line: a scene that cannot be played, a font that cannot be rasterised.</summary>
public sealed class PackingException(string message) : Exception(message);
