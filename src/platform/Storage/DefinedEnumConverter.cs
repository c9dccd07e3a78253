// Enumerations in records read by name or by number, but only values the enumeration defines.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mivo.Platform;

/// <summary>
/// Reads an enumeration from its member name (as written, or in any letter case) or from its number,
/// and refuses every value the enumeration does not define (the runtime's own converter takes any
/// number). Writes the member name.
/// </summary>
public sealed class DefinedEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Of<>).MakeGenericType(typeToConvert))!;

    sealed class Of<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                var name = reader.GetString() ?? "";
                foreach (var n in Enum.GetNames<T>())
                    if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(n);
                throw new JsonException($"\"{name}\" is not one of {Names()}.");
            }
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number))
            {
                foreach (var v in Enum.GetValues<T>())
                    if (Convert.ToInt64(v) == number) return v;
                throw new JsonException($"{number} is not one of {Names()}.");
            }
            throw new JsonException($"The value is not one of {Names()}.");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

        static string Names() => string.Join(", ", Enum.GetValues<T>().Select(v => $"{v} ({Convert.ToInt64(v)})"));
    }
}
