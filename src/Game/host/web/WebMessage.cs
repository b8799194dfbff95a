namespace WebMessage;

/// <summary>What the page sends: the kind of request, by name.</summary>
public sealed class WebMessage
{
    public string? messageType;
}
