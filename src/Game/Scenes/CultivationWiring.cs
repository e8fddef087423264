/*
 * Forwards Attach to the partial AttachParts, which does the wiring.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class CultivationWiring
{
    public static void Attach(GameObject canvas) => AttachParts(canvas);

    static partial void AttachParts(GameObject canvas);
}
