namespace Quorvax.Tests;

/// <summary>Tests that point the process's content folder elsewhere for a moment, and so run alone.</summary>
[CollectionDefinition(nameof(ContentFolder), DisableParallelization = true)]
public sealed class ContentFolder;
