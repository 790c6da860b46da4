namespace Maltrove.Core.Web;

/// <summary>The body of the support-messages request.</summary>
public sealed class GetSupportMessageData
{
    public string? userId;

    public string? game;
}
