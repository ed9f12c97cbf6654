namespace Tarmac.Platform.Storage;

/// <summary>Names the <see cref="IRecordFormat{T}"/> that writes and reads this record in place of the field-by-name default.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RecordFormatAttribute(Type format) : Attribute
{
    public Type Format { get; } = format;
}
