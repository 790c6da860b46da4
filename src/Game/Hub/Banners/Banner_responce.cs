using System.Text.Json.Nodes;
using Maltrove.Core.Web;
using Maltrove.Hub.Mail;

namespace Maltrove.Hub.Banners;

/// <summary>The banner list reply: valid when "status" is true; the banners in the server's order.</summary>
public sealed class Banner_responce
{
    public bool status;
    public List<Banner> result = [];

    /// <summary>The reply read; null when it is no JSON object. Elements that are no objects give banners without a picture.</summary>
    public static Banner_responce? Read(string? text)
    {
        if (ReplyReader.Parse(text) is not { } reply)
        {
            return null;
        }

        var read = new Banner_responce { status = ReplyReader.IsTrue(reply, "status") };
        if (reply["result"] is JsonArray banners)
        {
            foreach (var element in banners)
            {
                read.result.Add(new Banner
                {
                    banner_id = MailData.Integer(element, "banner_id") ?? 0,
                    banner_image = ReplyReader.Text(element, "banner_image"),
                    banner_tt = ReplyReader.Text(element, "banner_tt"),
                });
            }
        }

        return read;
    }
}
