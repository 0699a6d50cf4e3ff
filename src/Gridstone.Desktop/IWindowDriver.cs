using Gridstone.Engine.Core;
using Gridstone.Engine.Input;

namespace Gridstone.Desktop;

/// <summary>
/// Plays the real window in place of the mouse (a bench's bot): everything else of a frame is the program's own,
/// drawing, pacing and the files written in the background included.
/// </summary>
internal interface IWindowDriver
{
    /// <summary>The input of the frame about to be stepped.</summary>
    InputSnapshot Input(World world);

    /// <summary>What the frame just done took, as <c>--stats</c> counts it (its work, not the wait after it).</summary>
    void Timed(double milliseconds);
}
