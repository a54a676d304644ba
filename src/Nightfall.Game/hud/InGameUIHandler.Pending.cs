/*
 * Adds one private flag to the handler's state, held per class.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class InGameUIHandler
{
    /// <summary>
    /// Static, so it starts false and keeps its value across handler instances.
    /// </summary>
    private static bool GrenadeExploded { get; set; }
}
