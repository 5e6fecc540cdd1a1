using Kickabout.Engine;
using Kickabout.Engine.Storage;

namespace Kickabout.Game.Data;

/// <summary>
/// Saves and loads records by name as "Data/" + name + ".binary" under the persistent-data folder, each kind of
/// record through its codec. Loading never fails visibly: anything wrong yields no record. Saving writes a temporary
/// file and renames it over the old one; a failure is logged as a warning, reported as false, and the old file stays.
/// A read-only storage (a run whose data folder cannot be written, which the host reports once at start-up) saves
/// nothing: every save returns false without trying the disk and without a warning of its own.
/// A record its codec refuses (a part missing, a value that would not read back) is never written.
/// </summary>
public sealed class RecordStore
{
    public const string FolderName = "Data";

    public const string Extension = ".binary";

    private readonly Dictionary<Type, object> _codecs = [];

    public RecordStore(PersistentStorage storage)
    {
        Storage = storage;
        RegisterCodec(SettingsFile.Instance);
    }

    public PersistentStorage Storage { get; }

    public void RegisterCodec<T>(IRecordCodec<T> codec)
        where T : class => _codecs[typeof(T)] = codec;

    /// <summary>The full path of the file of a record saved under <paramref name="name"/>, or null for a refused name.</summary>
    public string? GetPath(string name) => Storage.GetRecordPath(FolderName, name, Extension);

    /// <summary>The record of type <typeparamref name="T"/> saved under <paramref name="name"/>, or null.</summary>
    public T? GetData<T>(string name)
        where T : class
    {
        var path = GetPath(name);
        if (path is null || !_codecs.TryGetValue(typeof(T), out var found))
        {
            return null;
        }

        var codec = (IRecordCodec<T>)found;
        var bytes = AtomicFile.TryRead(Storage.FileSystem, path, codec.MaxFileLength);
        return bytes is null ? null : codec.Decode(bytes);
    }

    /// <summary>Saves <paramref name="data"/> under <paramref name="name"/>, replacing what was saved before.</summary>
    public bool SaveData<T>(T data, string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = GetPath(name);
        if (path is null)
        {
            Debug.LogWarning("Not saving " + typeof(T).Name + ": \"" + name + "\" is not a valid record name (1 to 64 letters, digits, '_' or '-').");
            return false;
        }

        if (!_codecs.TryGetValue(typeof(T), out var found))
        {
            Debug.LogWarning("Not saving " + typeof(T).Name + ": there is no file format for that record.");
            return false;
        }

        // A record the next start could not read would cost the good file it replaces: keep that file instead.
        var codec = (IRecordCodec<T>)found;
        var problem = codec.FindProblem(data);
        var bytes = problem is null ? codec.Encode(data) : null;
        if (bytes is null)
        {
            Debug.LogWarning("Not saving " + typeof(T).Name + " \"" + name + "\": " + (problem ?? "the record cannot be written") + "; the saved file is kept.");
            return false;
        }

        if (Storage.IsReadOnly)
        {
            return false;
        }

        if (!AtomicFile.TryWrite(Storage.FileSystem, path, bytes, out var error))
        {
            Debug.LogWarning("Could not save " + typeof(T).Name + " to " + path + ": " + error);
            return false;
        }

        return true;
    }
}
