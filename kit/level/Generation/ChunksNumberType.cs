namespace TARVOSGameKit;

// How many middle chunks a generated level has.
public enum ChunksNumberType
{
    Int = 0,
    IntRange = 1,
    Endless = 2,
}
