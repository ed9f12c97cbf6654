namespace Tarmac.Platform.Storage;

/// <summary>The hand-written format of <typeparamref name="T"/>, looked up once; null when it has none.</summary>
internal static class RecordFormatCache<T>
{
    public static readonly IRecordFormat<T>? Format = Find();

    private static IRecordFormat<T>? Find()
    {
        if (Attribute.GetCustomAttribute(typeof(T), typeof(RecordFormatAttribute), inherit: false) is not RecordFormatAttribute named)
            return null;
        return Activator.CreateInstance(named.Format) as IRecordFormat<T>
            ?? throw new InvalidOperationException($"{named.Format.Name}, named as the format of {typeof(T).Name}, is not an IRecordFormat<{typeof(T).Name}>.");
    }
}
