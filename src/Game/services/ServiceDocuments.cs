using System.Text.Json;

namespace LanternBubbles.Game.Services;

/// <summary>What one answer gave, or null with the reason when the whole answer is refused.</summary>
internal sealed record DocumentResult<T>(T? Value, string? Refusal, IReadOnlyList<string> Problems) where T : class;

/// <summary>Opens an answer as JSON with the limits every document of the configuration server shares.</summary>
internal static class ServiceDocuments
{
    /// <summary>Documents nest a few levels; anything deeper is not one of ours.</summary>
    public const int MaxDepth = 16;

    public static DocumentResult<T> Read<T>(string name, string text, JsonValueKind expected, Func<JsonElement, DocumentFields, T> read) where T : class
    {
        var fields = new DocumentFields(name);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (doc.RootElement.ValueKind != expected)
                return new(null, $"{name}: the answer is {DocumentFields.Describe(doc.RootElement)}, not {(expected == JsonValueKind.Array ? "a list" : "an object")}", fields.Problems);
            return new(read(doc.RootElement, fields), null, fields.Problems);
        }
        catch (JsonException e)
        {
            return new(null, $"{name}: the answer is not JSON ({e.Message})", fields.Problems);
        }
    }
}
