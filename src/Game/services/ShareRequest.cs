namespace Quenzo.Game.Services;

/// <summary>What one share sends: text, subject, an address or a file (the file wins), its type and the sheet's title.</summary>
public sealed record ShareRequest(string Body, string Subject, string Url, string? FilePath, string MimeType, string Title);
