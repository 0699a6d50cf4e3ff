namespace Gridstone.Engine.Storage;

/// <summary>What a stored preference holds.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    Text,
}
