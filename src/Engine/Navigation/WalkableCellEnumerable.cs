/*
 * Lets foreach scan a grid's walkable array in index order, using a struct enumerator that skips
 * blocked cells and builds a NavCell only when Current is read.
 */
namespace Engine;

/// <summary>Walks the walkable cells of a grid without allocating (use in foreach).</summary>
public readonly struct WalkableCellEnumerable
{
    readonly NavGrid grid;

    internal WalkableCellEnumerable(NavGrid grid) => this.grid = grid;

    public Enumerator GetEnumerator() => new(grid);

    public struct Enumerator
    {
        readonly NavGrid grid;
        int index;

        internal Enumerator(NavGrid grid) { this.grid = grid; index = -1; }

        /// <summary>
        /// Valid only after MoveNext returned true; indices are row-major, so index 23 at width 10
        /// gives 3 and 2.
        /// </summary>
        public readonly NavCell Current =>
            new(index % grid.Width, index / grid.Width, grid.CellCenter(index), grid.CellSize, grid.regions[index]);

        public bool MoveNext()
        {
            var w = grid.walkable;
            while (++index < w.Length) if (w[index]) return true;
            return false;
        }
    }
}
