using System.Net;

namespace Travanta.Game.Level.Flow;

/// <summary>The feedback mail link of the rating panel: the support address, a fixed subject and a body that carries the device.</summary>
public static class FeedbackMail
{
    public const string Subject = "FEEDBACK/SUGGESTION";

    public static string Body(string model, string operatingSystem) =>
        "Please Enter your message here\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: " + model
        + "\n\nOS: " + operatingSystem + "\n\n________";

    public static string Link(string address, string model, string operatingSystem) =>
        "mailto:" + address + "?subject=" + Escape(Subject) + "&body=" + Escape(Body(model, operatingSystem));

    // Form escaping turns spaces into '+', which mail programs show literally; a real '+' is already %2B by then.
    public static string Escape(string text) => WebUtility.UrlEncode(text ?? "").Replace("+", "%20");
}
