namespace Quorvax.Testing;

/// <summary>The prepared saves that a test game can start from.</summary>
public static partial class Saves;
