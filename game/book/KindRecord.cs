namespace Depthline.Book;

/// <summary>What the fish book knows of one kind: how many were caught, the deepest catch in metres, the trip of the first.</summary>
public readonly record struct KindRecord(int Caught, int Deepest, int FirstTrip)
{
    public bool IsCaught => Caught > 0;
}
