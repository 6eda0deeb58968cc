using System.Numerics;

namespace SecondLook.Game.PlayField;

public sealed partial class WorldController
{
    /// <summary>One finger (or the mouse) the view is following.</summary>
    public sealed class PointerData
    {
        public const int FreeId = int.MaxValue;

        public bool Used;
        public int Id = FreeId;
        public bool Drag;
        public Vector2 Position;
        public Vector2 Delta;

        /// <summary>The finger took part in a pinch: lifting it ends the pinch and is no tap.</summary>
        public bool Pinched;

        public void Clear()
        {
            Drag = false;
            Pinched = false;
            Id = FreeId;
            Used = false;
        }
    }
}
