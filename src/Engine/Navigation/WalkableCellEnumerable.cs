namespace Engine;

/// <summary>Walks the walkable cells of a grid without allocating (use in foreach).</summary>
public readonly struct WalkableCellEnumerable
{
    readonly NavGrid grid;

    internal WalkableCellEnumerable(NavGrid grid) => this.grid = grid;

    /// <summary>Starts a walk over the grid's walkable cells, row by row.</summary>
    public Enumerator GetEnumerator() => new(grid);

    /// <summary>The position of a walk; a struct so foreach allocates nothing.</summary>
    public struct Enumerator
    {
        readonly NavGrid grid;
        int index;

        internal Enumerator(NavGrid grid) { this.grid = grid; index = -1; }

        /// <summary>The walkable cell the walk stands on.</summary>
        public readonly NavCell Current =>
            new(index % grid.Width, index / grid.Width, grid.CellCenter(index), grid.CellSize, grid.regions[index]);

        /// <summary>Goes to the next walkable cell; false past the last.</summary>
        public bool MoveNext()
        {
            var w = grid.walkable;
            while (++index < w.Length) if (w[index]) return true;
            return false;
        }
    }
}
