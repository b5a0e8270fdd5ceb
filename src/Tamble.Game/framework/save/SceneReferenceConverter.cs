using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tamble;

/// <summary>Writes a reference to a scene object, component or asset as null and reads it back as null.</summary>
public sealed class SceneReferenceConverter<T> : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteNullValue();
}
