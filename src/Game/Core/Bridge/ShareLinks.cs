namespace Maltrove.Core.Bridge;

/// <summary>The public web pages that stand in for the WhatsApp and Facebook apps when a share cannot reach them.</summary>
public static class ShareLinks
{
    public const string WhatsAppWebSend = "https://api.whatsapp.com/send";
    public const string FacebookWebShare = "https://www.facebook.com/sharer/sharer.php";

    /// <summary>WhatsApp's web send page carrying the text.</summary>
    public static string WhatsApp(string text) => $"{WhatsAppWebSend}?text={Uri.EscapeDataString(text)}";

    /// <summary>Facebook's web share dialog for an address, with the text as its quote.</summary>
    public static string Facebook(string address, string quote) =>
        $"{FacebookWebShare}?u={Uri.EscapeDataString(address)}&quote={Uri.EscapeDataString(quote)}";
}
