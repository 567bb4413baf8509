namespace Quorvax.Protocol;

/// <summary>A named event with optional parameters.</summary>
public sealed record AnalyticsEvent(string Name, Dictionary<string, string>? Parameters = null);
