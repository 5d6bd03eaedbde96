using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>
/// One field of a saved object, by its place in the object's MessagePack array: how it is written
/// and how it is read back, in exactly the encoding MessagePack's own formatters use for it.
/// </summary>
public sealed class RecordField<T>
    where T : class, new()
{
    private readonly Writer write;
    private readonly Reader read;

    private RecordField(Writer write, Reader read)
    {
        this.write = write;
        this.read = read;
    }

    public delegate void Writer(ref MessagePackWriter writer, T record);

    public delegate void Reader(ref MessagePackReader reader, T record);

    public static RecordField<T> Int(Func<T, int> get, Action<T, int> set) =>
        new((ref MessagePackWriter w, T r) => w.Write(get(r)), (ref MessagePackReader rd, T r) => set(r, rd.ReadInt32()));

    public static RecordField<T> Long(Func<T, long> get, Action<T, long> set) =>
        new((ref MessagePackWriter w, T r) => w.Write(get(r)), (ref MessagePackReader rd, T r) => set(r, rd.ReadInt64()));

    public static RecordField<T> Float(Func<T, float> get, Action<T, float> set) =>
        new((ref MessagePackWriter w, T r) => w.Write(get(r)), (ref MessagePackReader rd, T r) => set(r, rd.ReadSingle()));

    public static RecordField<T> Bool(Func<T, bool> get, Action<T, bool> set) =>
        new((ref MessagePackWriter w, T r) => w.Write(get(r)), (ref MessagePackReader rd, T r) => set(r, rd.ReadBoolean()));

    public static RecordField<T> IntList(Func<T, List<int>?> get, Action<T, List<int>?> set) =>
        new(
            (ref MessagePackWriter w, T r) =>
            {
                if (get(r) is not { } list)
                {
                    w.WriteNil();
                    return;
                }

                w.WriteArrayHeader(list.Count);
                foreach (int value in list)
                {
                    w.Write(value);
                }
            },
            (ref MessagePackReader rd, T r) =>
            {
                if (rd.TryReadNil())
                {
                    set(r, null);
                    return;
                }

                int count = rd.ReadArrayHeader();
                var list = new List<int>(Room(count, rd));
                for (int i = 0; i < count; i++)
                {
                    list.Add(rd.ReadInt32());
                }

                set(r, list);
            });

    public static RecordField<T> ObjectList<TItem>(Func<T, List<TItem>?> get, Action<T, List<TItem>?> set, RecordField<TItem>[] itemFields)
        where TItem : class, new() =>
        new(
            (ref MessagePackWriter w, T r) =>
            {
                if (get(r) is not { } list)
                {
                    w.WriteNil();
                    return;
                }

                w.WriteArrayHeader(list.Count);
                foreach (var item in list)
                {
                    RecordField<TItem>.WriteObject(ref w, item, itemFields);
                }
            },
            (ref MessagePackReader rd, T r) =>
            {
                if (rd.TryReadNil())
                {
                    set(r, null);
                    return;
                }

                int count = rd.ReadArrayHeader();
                var list = new List<TItem>(Room(count, rd));
                for (int i = 0; i < count; i++)
                {
                    list.Add(RecordField<TItem>.ReadObject(ref rd, itemFields)!);
                }

                set(r, list);
            });

    /// <summary>An object as an array of its fields; null as nil.</summary>
    public static void WriteObject(ref MessagePackWriter writer, T? record, RecordField<T>[] fields)
    {
        if (record is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(fields.Length);
        foreach (var field in fields)
        {
            field.write(ref writer, record);
        }
    }

    /// <summary>
    /// An object from its array: fields the array lacks keep the new object's values, and values
    /// past the known fields (a later version's) are skipped.
    /// </summary>
    public static T? ReadObject(ref MessagePackReader reader, RecordField<T>[] fields)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        int count = reader.ReadArrayHeader();
        var record = new T();
        for (int i = 0; i < count; i++)
        {
            if (i < fields.Length)
            {
                fields[i].read(ref reader, record);
            }
            else
            {
                SkipValue(ref reader);
            }
        }

        return record;
    }

    /// <summary>Every value takes a byte at least, so a header claiming more than the bytes left reserves no more.</summary>
    private static int Room(int count, in MessagePackReader reader) =>
        (int)Math.Min(count, reader.Sequence.Length - reader.Consumed);

    /// <summary>Skips one value without recursing, so deeply nested bytes cannot exhaust the stack.</summary>
    private static void SkipValue(ref MessagePackReader reader)
    {
        long pending = 1;
        while (pending-- > 0)
        {
            switch (reader.NextMessagePackType)
            {
                case MessagePackType.Array:
                    pending += reader.ReadArrayHeader();
                    break;
                case MessagePackType.Map:
                    pending += 2L * reader.ReadMapHeader();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
    }
}
