/*
 * Carries requests that concern the title rather than friends or scores, such as news, title data,
 * coupons and server functions. The common path is to send through Client, check the shape of the
 * JSON, store what is to be kept in PlayFabCenter and then broadcast an event. Server functions,
 * download addresses and title events are sent without a login check, and their answers go to
 * protected virtual methods that a subclass can override. Errors hide the loading overlay, and a
 * refused coupon is announced as well.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Platform;

namespace Glimra.Online;

public partial class PlayFabManager
{
    public void RequestGetTitleNews(int Count)
    {
        if (!IsLogin) return;
        Client.Send("GetTitleNews", new JsonObject { ["Count"] = Count }, answer =>
        {
            // Without a News array the held list stays and nothing is announced; an empty array
            // does replace it and is announced.
            if (!JsonRead.TryGet(answer, "News", JsonValueKind.Array, out var rows)) return;
            var list = new List<TitleNewsItem>(rows.GetArrayLength());
            foreach (var row in rows.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object) continue;
                list.Add(new TitleNewsItem
                {
                    NewsId = JsonRead.String(row, "NewsId"),
                    Title = JsonRead.String(row, "Title"),
                    Body = JsonRead.String(row, "Body"),
                    Timestamp = JsonRead.Time(row, "Timestamp"),
                });
            }
            // Oldest first; a stable sort keeps the backend's order among equal times.
            list = [.. list.OrderBy(n => n.Timestamp)];
            // Stored before the broadcast, so a listener finds the same list in PlayFabCenter as
            // in the event.
            PlayFabCenter.titleNewsList = list;
            Broadcast(RESPONSE_EVENT.GetTitleNewsList, list);
        }, ErrorGeneric);
    }

    /// <summary>Reads the title data of <paramref name="Keys"/>, or all of it when none are given.</summary>
    public void RequestGetTitleData(List<string>? Keys)
    {
        if (!IsLogin) return;
        var body = new JsonObject();
        // A null Keys leaves the field out of the request, while an empty list is sent as an empty
        // array.
        if (Keys is not null) body["Keys"] = new JsonArray([.. Keys.Select(k => JsonValue.Create(k))]);
        Client.Send("GetTitleData", body, answer =>
        {
            if (!JsonRead.TryGet(answer, "Data", JsonValueKind.Object, out var data)) return;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            // Values that are not strings are left out; if a name occurs twice, the later value
            // wins.
            foreach (var p in data.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) map[p.Name] = p.Value.GetString()!;
            // Replaces the whole map even when only some keys were asked for: reading "a" and then
            // "b" leaves just "b" held.
            PlayFabCenter.titleDataList = map;
            Orlax_CPI.Instance?.ResponseTitleData(map);
            Broadcast(RESPONSE_EVENT.GetTitleData);
        }, ErrorGeneric);
    }

    public void RequestRedeemCoupon(string CouponCode)
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        Client.Send("RedeemCoupon", new JsonObject { ["CouponCode"] = CouponCode }, answer =>
        {
            // A redemption that grants nothing announces nothing; the overlay goes at its time-out.
            if (!JsonRead.TryGet(answer, "GrantedItems", JsonValueKind.Array, out var items)) return;
            foreach (var item in items.EnumerateArray())
            {
                // Returns after the first item, so a coupon that grants two items is announced
                // once, with the first one's id.
                Broadcast(RESPONSE_EVENT.RedeemCouponSuccess, JsonRead.String(item, "ItemId"));
                return;
            }
        }, error =>
        {
            HideLoading();
            // The code goes out as text here, whereas AddFriendFail passes the error code itself.
            Broadcast(RESPONSE_EVENT.RedeemCouponFail, error.ErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
    }

    public void RequestReportPlayer(string id, string Comment)
    {
        if (!IsLogin)
        {
            HideLoading();
            return;
        }
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(Comment)) return;
        Client.Send("ReportPlayer", new JsonObject { ["ReporteeId"] = id, ["Comment"] = Comment },
            _ => Broadcast(RESPONSE_EVENT.ReportPlayer, id), ErrorGeneric);
    }

    /// <summary>Runs a server function without parameters; "currentTime" also sets the backend clock.</summary>
    public void RequestCloudScript(string FunctionName)
    {
        Client.Send("ExecuteCloudScript", new JsonObject { ["FunctionName"] = FunctionName }, answer =>
        {
            string? result = null;
            // A JSON null counts as no result. The raw text keeps its JSON form, so a string
            // result still has its quotes: "ok" arrives as four characters.
            if (answer.TryGetProperty("FunctionResult", out var r) && r.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined))
                result = r.GetRawText();
            ResponseCloudScript(FunctionName, result);
        }, ErrorGeneric);
    }

    public void RequestGetContentDownloadUrl(string Key)
    {
        Client.Send("GetContentDownloadUrl", new JsonObject { ["Key"] = Key },
            answer => ResponseGetContentDownloadUrl(Key, JsonRead.String(answer, "URL")), ErrorGeneric);
    }

    public void RequestWriteTitleEvent(string EventName)
    {
        Client.Send("WriteTitleEvent", new JsonObject { ["EventName"] = EventName }, _ => ResponseWriteTitleEvent(EventName), ErrorGeneric);
    }

    /// <summary>A server function returned; <paramref name="result"/> is its result as JSON text, or null when absent.
    /// Announced as <see cref="RESPONSE_EVENT.CloudScript"/> with (name, result text).</summary>
    protected virtual void ResponseCloudScript(string FunctionName, string? result)
    {
        // The clock is set before the broadcast, so a CloudScript listener already reads the new
        // time. A result that does not read as a time leaves the held one.
        if (FunctionName == "currentTime" && PlayFabTime.TryRead(result, out var time))
            PlayFabCenter.currentTime = time.currentTime;
        // The type arguments are written out so that the text is passed as object; inference would
        // make it string. A function without a result announces nothing.
        if (result is not null) Broadcast<string, object>(RESPONSE_EVENT.CloudScript, FunctionName, result);
    }

    protected virtual void ResponseGetContentDownloadUrl(string Key, string URL) =>
        Broadcast(RESPONSE_EVENT.GetContentDownloadUrl, Key, URL);

    /// <summary>
    /// Does nothing here; an override learns from it that the backend accepted the event.
    /// </summary>
    protected virtual void ResponseWriteTitleEvent(string EventName)
    {
    }
}
