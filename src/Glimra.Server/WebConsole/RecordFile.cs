using System.Globalization;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole;

/// <summary>A stored game record as the file the desktop game's <c>--watch FILE</c> plays.</summary>
internal static class RecordFile
{
    /// <summary>
    /// The file of <paramref name="record"/> (base64 as stored), named after the player id and the week's Monday
    /// (and <paramref name="suffix"/>), never after text a player chose; 404 when the stored text does not read.
    /// </summary>
    public static IActionResult Download(string record, string playerId, long weekStart, string suffix = "")
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(record);
        }
        catch (FormatException)
        {
            return new NotFoundObjectResult("The stored record of this game does not read.");
        }
        var day = DateTimeOffset.FromUnixTimeMilliseconds(weekStart).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        return new FileContentResult(bytes, "application/octet-stream") { FileDownloadName = $"{playerId}-{day}{suffix}.record" };
    }
}
