using System.Globalization;
using Glimra.Frame;

namespace Glimra.Platform;

public sealed partial class Orlax_CPI
{
    /// <summary>Title data arrived: rebuilds the own list from "CPI" and asks for the partner list when it says so.
    /// A missing or unreadable value leaves the lists as they were.</summary>
    public void ResponseTitleData(IReadOnlyDictionary<string, string>? titleData)
    {
        if (titleData == null || !titleData.TryGetValue(key, out var json)) return;
        if (CPIAppList.Read(json) is not { } data) return;
        cpi_data_list = data.list;
        foreach (var app in cpi_data_list) LoadIcon(app.package_id, app.app_name);
        reward = data.reward;
        if (data.alliance) RequestPartnerList();
        else toc_data_list = [];
        EventManager.Broadcast(EVENT.LIST_UPDATED);
    }

    /// <summary>The partner-list query of the list service.</summary>
    public string PartnerListUrl() => string.Format(CultureInfo.InvariantCulture, "{0}Type={1}&ID={2}&MyPackage={3}&User={4}",
        toc_url, "GetList_V2", CompanyId, Escape(MyPackage), Escape(Service?.PlayerId ?? ""));

    /// <summary>The install report of <paramref name="packageId"/>.</summary>
    public string InstallReportUrl(string packageId) => string.Format(CultureInfo.InvariantCulture,
        "{0}Type={1}&ID={2}&MyPackage={3}&User={4}&Package={5}",
        toc_url, "SetPoint", CompanyId, Escape(MyPackage), Escape(Service?.PlayerId ?? ""), Escape(packageId));

    private static string MyPackage => Orlax_Common.Instance?.bundleIdentifier ?? "";

    // Every value is escaped: the package comes from the list, and none may add a parameter of its own.
    private static string Escape(string value) => Uri.EscapeDataString(value);

    private bool HasListService()
    {
        if (toc_url.Length == 0) toc_url = Service?.ListServiceUrl ?? "";
        return toc_url.Length > 0 && Service != null;
    }

    private void RequestPartnerList()
    {
        if (!HasListService()) return;
        Service!.Get(PartnerListUrl(), ResponsePartnerList);
    }

    /// <summary>The list service answered the partner list: an empty answer changes nothing, one that does not
    /// read leaves no partner list.</summary>
    public void ResponsePartnerList(string? text)
    {
        if (IsDestroyed || string.IsNullOrEmpty(text)) return;
        if (TOCList.Read(text) is not { } toc)
        {
            toc_data_list = null;
            EventManager.Broadcast(EVENT.LIST_UPDATED);
            return;
        }
        var apps = new List<CPIAppData>();
        foreach (var entry in toc.list)
        {
            // A malformed package id is refused like an empty one: it would reach a program and a link.
            if (!PackageId.IsValid(entry.Package)) continue;
            LoadIcon(entry.Package, entry.AppName);
            apps.Add(new CPIAppData
            {
                app_name = entry.AppName, icon_url = entry.Icon, package_id = entry.Package,
                locale = [PartnerLocale], reward = reward, isActive = true,
            });
        }
        toc_data_list = apps;
        EventManager.Broadcast(EVENT.LIST_UPDATED);
    }

    private void ReportInstall(string packageId)
    {
        if (!HasListService()) return;
        // The answer is not read.
        Service!.Get(InstallReportUrl(packageId), static _ => { });
    }
}
