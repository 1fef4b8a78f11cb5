/*
 * Lists the coupons and lets an operator create or disable one. Creating goes through the
 * CreateCoupon admin call with a JSON body, while disabling calls the store directly inside
 * ActAsync. Both hand their outcome to Then, with LoadAsync as the loader of the list.
 */
using System.Text.Json.Nodes;
using Glimra.Server.Api;
using Glimra.Server.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Glimra.Server.WebConsole.Pages;

public sealed class CouponsModel : ConsolePage
{
    [BindProperty] public string? Code { get; set; }
    [BindProperty] public int? Gems { get; set; }
    [BindProperty] public string? ItemId { get; set; }
    [BindProperty] public int Uses { get; set; } = 1;

    internal IReadOnlyList<CouponRow> Coupons { get; private set; } = [];

    public Task OnGetAsync() => LoadAsync();

    public async Task<IActionResult> OnPostAsync()
    {
        var body = new JsonObject { ["Code"] = Code?.Trim() ?? "", ["MaxUses"] = Uses };
        // Gems and ItemId are optional: an empty field leaves its key out of the body, while a
        // typed 0 is still sent as 0.
        if (Gems is { } g) body["Gems"] = g;
        if (!string.IsNullOrWhiteSpace(ItemId)) body["ItemId"] = ItemId.Trim();
        // Upper-cased for the message only: " spring5 " is sent as "spring5" and reported as
        // SPRING5.
        var code = (Code ?? "").Trim().ToUpperInvariant();
        var done = false;
        if (ModelState.IsValid)
            done = await AdminActAsync("CreateCoupon", body, $"Coupon {code} created.");
        else
        {
            Error = "Gems and uses are whole numbers.";
            Response.StatusCode = 400;
        }
        return await Then(done, LoadAsync);
    }

    public async Task<IActionResult> OnPostDisableAsync(string code)
    {
        // Read before the change, because the action's description needs the old count.
        var before = (await Ctx.Store.GetCouponsAsync()).FirstOrDefault(c => c.Code == code);
        return await Then(await ActAsync("disable coupon", $"{code}: uses left {before?.UsesLeft} → 0", async () =>
        {
            if (!await Ctx.Store.DisableCouponAsync(code)) throw ApiException.Invalid($"no coupon '{code}'");
        }, $"Coupon {code} disabled: no uses are left."), LoadAsync);
    }

    private async Task LoadAsync() => Coupons = await Ctx.Store.GetCouponsAsync();
}
