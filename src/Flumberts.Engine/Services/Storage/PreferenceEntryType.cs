namespace Flumberts.Engine.Services.Storage;

/// <summary>The three kinds of preference entry; the stored form names them "int", "float", "string".</summary>
public enum PreferenceEntryType
{
    Int,
    Float,
    String,
}
