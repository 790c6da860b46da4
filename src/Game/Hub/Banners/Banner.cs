namespace Maltrove.Hub.Banners;

/// <summary>One banner of the operator's list; the strip uses only the picture's address.</summary>
public sealed class Banner
{
    public int banner_id;
    public string banner_image = string.Empty;
    public string banner_tt = string.Empty;
}
