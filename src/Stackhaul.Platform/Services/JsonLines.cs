using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stackhaul.Platform.Services;

/// <summary>
/// Turns values into the lines of an outbox: each is the value's JSON, exactly as the serializer writes it on its own,
/// and a newline. One writer and one buffer serve every line, so a line costs no new array. Not for several threads.
/// </summary>
internal sealed class JsonLines<T>
{
    private readonly JsonTypeInfo<T> _typeInfo;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public JsonLines(JsonTypeInfo<T> typeInfo)
    {
        _typeInfo = typeInfo;
        var options = typeInfo.Options;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions
        {
            Encoder = options.Encoder,
            Indented = options.WriteIndented,
            IndentCharacter = options.IndentCharacter,
            IndentSize = options.IndentSize,
            MaxDepth = options.MaxDepth,
            NewLine = options.NewLine,
            SkipValidation = true,
        });
    }

    /// <summary>The line of <paramref name="value"/>, its newline included; good until the next call.</summary>
    public ReadOnlySpan<byte> Line(T value)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset();
        // The generated writer itself: the serializer's own entry would box a value type on every call.
        if (_typeInfo.SerializeHandler is { } write)
            write(_writer, value);
        else
            JsonSerializer.Serialize(_writer, value, _typeInfo);
        _writer.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenSpan;
    }
}
