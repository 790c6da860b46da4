namespace Maltrove.Core.Session;

/// <summary>The support and social addresses of the social-links reply.</summary>
public sealed class SocialLink
{
    public string? status;
    public string? facebook_url;
    public string? youtube_url;
    public string? instagram_url;
    public string? telegram_url;
    public string? whatsaap_url;
    public string? pdf_url;
    public string? privacyurl;
    public string? termsandcnditionurl;
}
