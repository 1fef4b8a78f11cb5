namespace Glimra.Online;

/// <summary>The raw answer of one backend operation: HTTP status and body text.</summary>
public readonly record struct BackendResponse(int Status, string Body);
