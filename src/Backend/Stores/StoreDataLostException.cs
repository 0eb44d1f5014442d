namespace SlingStack.Backend.Stores;

/// <summary>A store refused a write because the part it writes no longer holds the marker this process knows: it lost its data.</summary>
internal sealed class StoreDataLostException : Exception
{
    public StoreDataLostException()
        : base("The store lost its data.")
    {
    }

    public StoreDataLostException(string message)
        : base(message)
    {
    }

    public StoreDataLostException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public StoreDataLostException(StorePart part)
        : base($"The store's {part} lost their data.")
    {
        Part = part;
    }

    public StorePart Part { get; }
}
