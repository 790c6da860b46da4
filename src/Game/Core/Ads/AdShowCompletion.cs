namespace Maltrove.Core.Ads;

/// <summary>How a shown ad ended, as the ads service reports it.</summary>
public enum AdShowCompletion
{
    Unknown = 0,
    Skipped = 1,
    Completed = 2,
}
