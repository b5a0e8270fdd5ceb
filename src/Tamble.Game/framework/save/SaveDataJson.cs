using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tamble.Engine;

namespace Tamble;

/// <summary>
/// The JSON form of the save record: public fields under their own names in declaration order
/// (properties are never written), exact longs, enums as integers, 3D points as "x","y","z",
/// references to scene objects, components and engine assets as null, and no NaN or infinity.
/// </summary>
public static class SaveDataJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static T? Read<T>(string text) where T : class => JsonSerializer.Deserialize<T>(text, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            WriteIndented = false,
        };
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new FiniteSingleConverter());
        options.Converters.Add(new FiniteDoubleConverter());
        options.Converters.Add(new SceneReferenceConverterFactory());
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var props = info.Properties;
        for (int i = props.Count - 1; i >= 0; i--)
        {
            if (props[i].AttributeProvider is not FieldInfo field || !field.IsPublic || field.IsStatic) props.RemoveAt(i);
        }
        foreach (var p in props)
        {
            var field = (FieldInfo)p.AttributeProvider!;
            // Base-class fields first, then the metadata row, which follows declaration order.
            p.Order = (Depth(field.DeclaringType!) << 24) | (field.MetadataToken & 0xFFFFFF);
        }
    }

    private static int Depth(Type t)
    {
        int d = 0;
        for (var b = t.BaseType; b != null; b = b.BaseType) d++;
        return d;
    }

    /// <summary>Scene objects, components, entities and engine assets: never followed.</summary>
    internal static bool IsSceneReference(Type t)
    {
        if (!t.IsClass || t == typeof(string)) return false;
        if (typeof(Component).IsAssignableFrom(t)) return true;
        if (typeof(IComponent).IsAssignableFrom(t)) return true;
        if (t == typeof(Entity) || typeof(ComponentGroup).IsAssignableFrom(t)) return true;
        return t.Namespace == typeof(SceneObject).Namespace;
    }

    private sealed class SceneReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => IsSceneReference(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(SceneReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A 3D point must be an object.");
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException();
                string name = reader.GetString()!;
                reader.Read();
                float f = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : 0f;
                if (!float.IsFinite(f)) f = 0f;
                switch (name)
                {
                    case "x": v.X = f; break;
                    case "y": v.Y = f; break;
                    case "z": v.Z = f; break;
                    default: reader.Skip(); break;
                }
            }
            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", Finite(value.X));
            writer.WriteNumber("y", Finite(value.Y));
            writer.WriteNumber("z", Finite(value.Z));
            writer.WriteEndObject();
        }
    }

    private sealed class FiniteSingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float f = reader.GetSingle();
            return float.IsFinite(f) ? f : 0f;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
            => writer.WriteNumberValue(Finite(value));
    }

    private sealed class FiniteDoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            double d = reader.GetDouble();
            return double.IsFinite(d) ? d : 0d;
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
            => writer.WriteNumberValue(double.IsFinite(value) ? value : 0d);
    }

    private static float Finite(float f)
    {
        if (float.IsFinite(f)) return f;
        Log.WarningOnce(typeof(SaveDataJson), "[SaveDataJson] A non-finite number was stored as 0.");
        return 0f;
    }
}
