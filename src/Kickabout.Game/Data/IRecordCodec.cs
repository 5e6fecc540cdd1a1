namespace Kickabout.Game.Data;

/// <summary>Turns one kind of record into the bytes of its file and back.</summary>
public interface IRecordCodec<T>
    where T : class
{
    /// <summary>Largest file that is read at all.</summary>
    int MaxFileLength { get; }

    /// <summary>
    /// Why the record cannot be written, naming the field at fault, or null when it can. A record is refused when a
    /// part is missing or when <see cref="Decode"/> would not read it back as the same record.
    /// </summary>
    string? FindProblem(T record);

    /// <summary>The file's bytes, or null exactly when <see cref="FindProblem"/> finds a problem.</summary>
    byte[]? Encode(T record);

    /// <summary>The record in the file, or null when the bytes are not a valid record of this kind.</summary>
    T? Decode(ReadOnlySpan<byte> file);
}
