using System.Buffers.Binary;
using System.Text;

namespace Kickabout.Engine.Storage;

/// <summary>
/// Integer preferences by key, kept in one small record file ("KPRF", version 1) and written through atomically on
/// every change. A missing, unreadable or corrupt file reads as an empty store. A write that fails keeps the value
/// for this run, leaves the old file as it was and reports false. A read-only store (a run that saves nothing) keeps
/// every change for the run, never tries the disk, and reports false with the reason in <see cref="LastError"/>.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Longest key, in UTF-8 bytes.</summary>
    public const int MaxKeyLength = 255;

    /// <summary>Largest file that is read at all.</summary>
    public const int MaxFileLength = RecordFile.Overhead + RecordFile.MaxPayloadLength;

    public const ushort FormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "KPRF"u8;

    private readonly IFileSystem _fileSystem;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public PreferenceStore(IFileSystem fileSystem, string filePath, string? readOnlyReason = null)
    {
        _fileSystem = fileSystem;
        FilePath = filePath;
        ReadOnlyReason = readOnlyReason;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why this store writes nothing, or null when it writes through.</summary>
    public string? ReadOnlyReason { get; }

    public bool IsReadOnly => ReadOnlyReason is not null;

    /// <summary>Why the last write failed, or null when it succeeded.</summary>
    public string? LastError { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Sets a value and writes the store; returns whether the file was written.</summary>
    public bool SetInt(string key, int value)
    {
        CheckKey(key);
        var had = _values.TryGetValue(key, out var old);
        _values[key] = value;
        if (PayloadLength() > RecordFile.MaxPayloadLength)
        {
            if (had)
            {
                _values[key] = old;
            }
            else
            {
                _values.Remove(key);
            }

            LastError = "The preference store is full.";
            return false;
        }

        return Save();
    }

    /// <summary>Removes a key and writes the store; returns whether the file was written (true when nothing changed).</summary>
    public bool DeleteKey(string key) => !_values.Remove(key) || Save();

    public bool DeleteAll()
    {
        _values.Clear();
        return Save();
    }

    /// <summary>Writes the store to its file; a read-only store writes nothing and returns false.</summary>
    public bool Save()
    {
        if (ReadOnlyReason is not null)
        {
            LastError = "Nothing is saved in this run: " + ReadOnlyReason + ".";
            return false;
        }

        var payload = new byte[PayloadLength()];
        var span = payload.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)_values.Count);
        var offset = 2;
        foreach (var (key, value) in _values)
        {
            var length = Encoding.UTF8.GetBytes(key, span[(offset + 1)..]);
            span[offset] = (byte)length;
            offset += 1 + length;
            BinaryPrimitives.WriteInt32LittleEndian(span[offset..], value);
            offset += 4;
        }

        var ok = AtomicFile.TryWrite(_fileSystem, FilePath, RecordFile.Frame(Magic, FormatVersion, payload), out var error);
        LastError = error;
        return ok;
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var length = Encoding.UTF8.GetByteCount(key);
        if (length == 0 || length > MaxKeyLength)
        {
            throw new ArgumentException("A preference key is 1 to " + MaxKeyLength + " UTF-8 bytes long.", nameof(key));
        }
    }

    private int PayloadLength()
    {
        var length = 2;
        foreach (var key in _values.Keys)
        {
            length += 1 + Encoding.UTF8.GetByteCount(key) + 4;
        }

        return length;
    }

    private void Load()
    {
        var file = AtomicFile.TryRead(_fileSystem, FilePath, MaxFileLength);
        if (file is null || !RecordFile.TryUnframe(file, Magic, out var version, out var payload) || version < FormatVersion)
        {
            return;
        }

        if (!TryParse(payload, _values))
        {
            _values.Clear();
        }
    }

    private static bool TryParse(ReadOnlySpan<byte> payload, SortedDictionary<string, int> into)
    {
        if (payload.Length < 2)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16LittleEndian(payload);
        var offset = 2;
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        for (var i = 0; i < count; i++)
        {
            if (offset >= payload.Length)
            {
                return false;
            }

            int length = payload[offset];
            offset++;
            if (length == 0 || offset + length + 4 > payload.Length)
            {
                return false;
            }

            string key;
            try
            {
                key = strict.GetString(payload.Slice(offset, length));
            }
            catch (DecoderFallbackException)
            {
                return false;
            }

            offset += length;
            into[key] = BinaryPrimitives.ReadInt32LittleEndian(payload[offset..]);
            offset += 4;
        }

        return true;
    }
}
