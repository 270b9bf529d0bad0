/*
 * Sets the JSON options for reading content, which refuse unknown members and missing constructor
 * parameters but let comments, trailing commas and differences of letter case pass, and which turn
 * arrays and strings into vectors and colours through a nested one-way converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Merlon.Engine.Storage;

/// <summary>How content files are written: JSON with comments, enumerations by name, vectors as arrays, colours in hex.</summary>
public static class ContentFormat
{
    public static JsonSerializerOptions Options { get; } =
        new()
        {
            AllowTrailingCommas = true,
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            RespectRequiredConstructorParameters = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters =
            {
                new JsonStringEnumConverter(),
                new ReadAs<float[], Vector2>(numbers => new(numbers)),
                new ReadAs<float[], Vector3>(numbers => new(numbers)),
                new ReadAs<string, Colour>(Colour.Parse),
            },
        };

    sealed class ReadAs<TWritten, T>(Func<TWritten, T> convert) : JsonConverter<T>
    {
        /// <summary>
        /// Reading the written form with the same options takes the reader to the end of the value.
        /// A JSON null gives no array or string to convert, and so fails as a JsonException.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            convert(JsonSerializer.Deserialize<TWritten>(ref reader, options) ?? throw new JsonException());

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("Content is only read.");
    }
}
