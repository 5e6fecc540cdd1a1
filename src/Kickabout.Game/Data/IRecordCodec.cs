namespace Kickabout.Game.Data;

/// <summary>Turns one kind of record into the bytes of its file and back.</summary>
public interface IRecordCodec<T>
    where T : class
{
    /// <summary>Largest file that is read at all.</summary>
    int MaxFileLength { get; }

    /// <summary>The file's bytes, or null when the record cannot be written (a part is missing).</summary>
    byte[]? Encode(T record);

    /// <summary>The record in the file, or null when the bytes are not a valid record of this kind.</summary>
    T? Decode(ReadOnlySpan<byte> file);
}
