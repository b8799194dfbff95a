/*
 * Sends text to the web message receiver by object name, as the page would, and checks that only
 * an exact showCloseConfirmationPopup request becomes a ShowConfirmationPopupMessage.
 */
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using WebMessage;

namespace Tilestead.Game.Tests.Host;

public class WebMessageTests : GameTestBase
{
    /// <summary>
    /// The value is case-sensitive and must be a string. An unpaired surrogate in the messageType
    /// value yields no request, while one in another key leaves the request readable; neither adds
    /// a second log entry.
    /// </summary>
    [Theory]
    [InlineData("""{"messageType":"showCloseConfirmationPopup"}""", 1)]
    [InlineData("""{"other":1,"messageType":"showCloseConfirmationPopup"}""", 1)]
    [InlineData("""{"messageType":"ShowCloseConfirmationPopup"}""", 0)]
    [InlineData("""{"messageType":"somethingElse"}""", 0)]
    [InlineData("""{"messageType":5}""", 0)]
    [InlineData("""{}""", 0)]
    [InlineData("""{"messageType":"\ud800"}""", 0)]
    [InlineData("""{"\udc00":1,"messageType":"showCloseConfirmationPopup"}""", 1)]
    [InlineData("showCloseConfirmationPopup", 0)]
    [InlineData("", 0)]
    public void Only_the_close_confirmation_request_is_published_and_every_text_is_logged_as_a_warning(string text, int published)
    {
        new SceneObject(HostObjectNames.WebMessageReceiver).AddComponent<WebMessageReceiver>();
        var popups = Record<ShowConfirmationPopupMessage>();

        HostCalls.Send(HostObjectNames.WebMessageReceiver, "OnMessageFromJavaScriptReceived", text);

        Assert.Equal(published, popups.Count);
        Assert.Equal([(LogLevel.Warning, text)], Logs.Entries);
    }
}
