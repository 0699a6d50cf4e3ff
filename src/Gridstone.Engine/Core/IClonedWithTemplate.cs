namespace Gridstone.Engine.Core;

/// <summary>
/// A field value that a component clone must not share with its template (an event's listener list, say):
/// the cloner asks it for its own copy.
/// </summary>
public interface IClonedWithTemplate
{
    object CopyFor(CloneMap map);
}
