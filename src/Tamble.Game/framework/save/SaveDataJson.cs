/*
 * Turns save records into JSON text or bytes and back through two locked option sets. Both sets
 * get their members from FieldsInDeclarationOrder and share the converters for points,
 * floating-point numbers and scene references; the tolerant set adds a converter that reads record
 * classes member by member. Write, WriteUtf8 and Read use the strict set. ReadTolerant puts a
 * context into a per-thread field, where nested record converters note their misfits, and restores
 * the earlier one when it ends. The tolerant converter looks up its members in the strict set.
 */
using System.Buffers;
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
    public static readonly JsonSerializerOptions Options = CreateOptions(tolerant: false);
    private static readonly JsonSerializerOptions TolerantOptions = CreateOptions(tolerant: true);

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    // The save is written every minute and on every hand-in: its bytes go through one buffer per thread.
    [ThreadStatic] private static ArrayBufferWriter<byte>? utf8Output;
    /// <summary>
    /// Created on first use in WriteUtf8, because an initializer on a ThreadStatic field runs for
    /// one thread only.
    /// </summary>
    [ThreadStatic] private static Utf8JsonWriter? utf8Writer;

    /// <summary>The record as UTF-8 JSON, the same text as <see cref="Write"/>, in a buffer that the next call on this thread reuses.</summary>
    public static ReadOnlySpan<byte> WriteUtf8<T>(T record)
    {
        var output = utf8Output ??= new ArrayBufferWriter<byte>();
        output.ResetWrittenCount();
        // Reset also drops whatever state a write that threw halfway left in the writer.
        if (utf8Writer == null) utf8Writer = new Utf8JsonWriter(output);
        else utf8Writer.Reset(output);
        // Indentation and escaping come from the writer, not from Options. Both are at their
        // defaults now; a change to either in Options must be made on the writer too, or the bytes
        // stop matching Write.
        JsonSerializer.Serialize(utf8Writer, record, Options);
        // Bytes count as written in the output only after a flush, so this must come before taking
        // the span.
        utf8Writer.Flush();
        return output.WrittenSpan;
    }

    /// <summary>
    /// One value of the wrong type throws and no record comes back. Unknown names are skipped, and
    /// a JSON null overwrites a collection field with null.
    /// </summary>
    public static T? Read<T>(string text) where T : class => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// Reads a record member by member. A member that does not fit (a name the record lacks, a value
    /// of the wrong type, a null where the record holds a collection) keeps the new record's value and
    /// is listed in <paramref name="misfits"/>; only text that is not a JSON object fails as a whole.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, or not an object.</exception>
    public static T? ReadTolerant<T>(string text, List<string> misfits) where T : class
    {
        // Kept and put back in the finally, so a read started inside another one on this thread,
        // or one that throws, leaves the outer context in place.
        var previous = reading;
        reading = new ReadContext(misfits);
        try { return JsonSerializer.Deserialize<T>(text, TolerantOptions); }
        finally { reading = previous; }
    }

    private static JsonSerializerOptions CreateOptions(bool tolerant)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        // Fields are left out by default; IncludeFields brings them in, and the modifier then
        // drops the properties.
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
        if (tolerant) options.Converters.Add(new TolerantRecordConverterFactory());
        // Once locked, the options hand out cached type metadata, and a later change to them
        // throws. With false, a missing resolver is an error instead of being filled in.
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        // Collections, plain values and types claimed by a converter have no member list to sort.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var props = info.Properties;
        // Runs backwards so that RemoveAt does not shift the entries still to be checked.
        for (int i = props.Count - 1; i >= 0; i--)
        {
            if (props[i].AttributeProvider is not FieldInfo field || !field.IsPublic || field.IsStatic) props.RemoveAt(i);
        }
        foreach (var p in props)
        {
            // The token's top byte names the metadata table, so the mask keeps the row. Row 3 in a
            // class directly under object gives (1 << 24) | 3 = 16777219; row 1 in its subclass
            // gives (2 << 24) | 1 = 33554433 and still sorts later.
            var field = (FieldInfo)p.AttributeProvider!;
            // Base-class fields first, then the metadata row, which follows declaration order.
            p.Order = (Depth(field.DeclaringType!) << 24) | (field.MetadataToken & 0xFFFFFF);
        }
    }

    private static int Depth(Type t)
    {
        // Counts the base types: 0 for object, 1 for a class directly under it.
        int d = 0;
        for (var b = t.BaseType; b != null; b = b.BaseType) d++;
        return d;
    }

    /// <summary>Scene objects, components, entities and engine assets: never followed.</summary>
    internal static bool IsSceneReference(Type t)
    {
        // A list of components is not itself a reference: the list is written and its elements
        // become null.
        if (!t.IsClass || t == typeof(string)) return false;
        if (typeof(Component).IsAssignableFrom(t)) return true;
        if (typeof(IComponent).IsAssignableFrom(t)) return true;
        if (t == typeof(Entity) || typeof(ComponentGroup).IsAssignableFrom(t)) return true;
        // Compares the exact namespace, so a class in a nested namespace is not caught here.
        return t.Namespace == typeof(SceneObject).Namespace;
    }

    private sealed class SceneReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => IsSceneReference(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(SceneReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    /// <summary>Where a tolerant read is: the misfits so far and the member names down to here.</summary>
    private sealed class ReadContext(List<string> misfits)
    {
        public readonly List<string> misfits = misfits;
        public readonly List<string> path = new();

        /// <summary>
        /// For the path missionInstances, foo the note reads "missionInstances.foo is not a member
        /// of the record". List positions are not part of the path.
        /// </summary>
        public void Note(string what) => misfits.Add(path.Count == 0 ? what : string.Join('.', path) + " " + what);
    }

    /// <summary>
    /// Converters get no argument from ReadTolerant, so the context travels in this field, one per
    /// thread to keep parallel reads apart.
    /// </summary>
    [ThreadStatic] private static ReadContext? reading;

    /// <summary>The record classes of the save: read member by member when reading tolerantly.</summary>
    private static bool IsRecord(Type t)
        => t.IsClass && !t.IsAbstract && t != typeof(string) && !IsSceneReference(t)
           && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
           && t.GetConstructor(Type.EmptyTypes) != null
           && Options.GetTypeInfo(t).Kind == JsonTypeInfoKind.Object;

    private sealed class TolerantRecordConverterFactory : JsonConverterFactory
    {
        /// <summary>
        /// IsRecord asks the strict Options; asking the tolerant set would call this method again
        /// without end. Lists and dictionaries are not records, but record elements inside them
        /// come back to this converter.
        /// </summary>
        public override bool CanConvert(Type typeToConvert) => IsRecord(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(TolerantRecordConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class TolerantRecordConverter<T> : JsonConverter<T> where T : class
    {
        /// <summary>
        /// Taken from the strict set, where T is a plain object with its fields listed. In the
        /// tolerant set this converter claims T, so its metadata there has no members.
        /// </summary>
        private readonly JsonTypeInfo info = Options.GetTypeInfo(typeof(T));

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // In a nested record, ReadMember of the enclosing record catches this and keeps that
            // member's value; at the top it reaches the caller.
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{Describe(reader.TokenType)} where a record belongs");
            var context = reading ??= new ReadContext(new List<string>());
            // Runs the parameterless constructor, so members absent from the text keep their
            // initial values.
            var record = (T)info.CreateObject!();
            // Each turn starts on a member name and must leave the reader on the last token of its
            // value, or the next Read would take a value for a name.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                reader.Read();
                var member = Find(name);
                context.path.Add(name);
                try
                {
                    if (member == null) context.Note("is not a member of the record");
                    else if (member.CustomConverter == null) ReadMember(ref reader, member, record, options, context);
                    // Unknown members and those with a converter set on the field itself, such as
                    // ridingVehicle, are stepped over; the latter keep the new record's value
                    // without a note. Skip does nothing on a simple value and goes to the closing
                    // bracket of an object or list.
                    if (member == null || member.CustomConverter != null) reader.Skip();
                }
                finally { context.path.RemoveAt(context.path.Count - 1); }
            }
            return record;
        }

        private static void ReadMember(ref Utf8JsonReader reader, JsonPropertyInfo member, T record, JsonSerializerOptions options, ReadContext context)
        {
            // The reader is a struct, so this copy marks the start of the value.
            var start = reader;
            try
            {
                object? value = JsonSerializer.Deserialize(ref reader, member.PropertyType, options);
                // A null for skinUseCounts, which starts as an empty dictionary, is noted and
                // dropped; a null for currencies, which starts as null, is simply set.
                if (value == null && member.Get!(record) != null) context.Note("is null where the record holds a value");
                else member.Set!(record, value);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException or NotSupportedException)
            {
                // The failed read may have stopped anywhere inside the value, so go back and step
                // over it whole.
                reader = start;
                // On broken JSON this Skip throws again, outside the try, so malformed text still
                // fails the whole read.
                reader.Skip();
                // A text in playTime gives "playTime (a text) does not fit Int32", and the field
                // stays 0.
                context.Note($"({Describe(start.TokenType)}) does not fit {TypeName(member.PropertyType)}");
            }
        }

        /// <summary>
        /// Names must match exactly, including case.
        /// </summary>
        private JsonPropertyInfo? Find(string name)
        {
            var members = info.Properties;
            for (int i = 0; i < members.Count; i++)
                if (string.Equals(members[i].Name, name, StringComparison.Ordinal)) return members[i];
            return null;
        }

        /// <summary>
        /// Passing the tolerant options on would lead straight back into this method.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => JsonSerializer.Serialize(writer, value, Options);
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    private static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        // Cuts the arity mark: List`1 of int becomes List<Int32>.
        string name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A 3D point must be an object.");
            // Coordinates missing from the object stay 0.
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException();
                string name = reader.GetString()!;
                reader.Read();
                // A text, a null or a true or false counts as 0 here instead of failing the point.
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
            // These calls bypass FiniteSingleConverter, and WriteNumber throws on NaN or infinity,
            // so each coordinate goes through Finite.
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
            // A number too large for a float, such as 1e40, parses as infinity and becomes 0.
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

        /// <summary>
        /// Unlike floats, a non-finite double becomes 0 without a log line.
        /// </summary>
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
