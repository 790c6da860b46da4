namespace Maltrove.Core.Session;

/// <summary>The reply of the social-links request.</summary>
public sealed class SocialMediaData
{
    public string? status;

    public SocialLink data = new();
}
