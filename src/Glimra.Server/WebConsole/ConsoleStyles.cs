/*
 * Holds the stylesheet as a compile-time constant, which ConsoleSetup.UseWebConsole returns as
 * text/css from /console/console.css. The content security policy set there allows styles only
 * from this server, so a style attribute, an inline style block or an outside sheet in a page is
 * blocked, and new rules belong in this text. Fonts are blocked too, since default-src is 'none'
 * and no font-src is given, hence the system font stacks. The route carries no authorization
 * requirement of its own, unlike the pages folder, so the sign-in page can load it before anyone
 * is signed in.
 */
namespace Glimra.Server.WebConsole;

/// <summary>The console's one stylesheet, served by the server itself so the pages work on a network without outside access.</summary>
internal static class ConsoleStyles
{
    /// <summary>
    /// Colours go through the :root variables, and the dark block redefines all eight, so a new
    /// variable needs a value in both. The row and diff tints are literals: rgba(37,99,235) is the
    /// light --accent #2563eb, so changing a variable leaves its tint behind. The max-width block
    /// must stay last, because its selectors are no more specific than the ones they override and
    /// win by order. In .charts, min(100%, 460px) lets a column shrink: a 320px container gets
    /// 320px, not an overflowing 460px. The .skip link sits off screen rather than hidden, so the
    /// keyboard can still focus it.
    /// </summary>
    public const string Css = """
        :root { color-scheme: light dark; --fg: #1b1f24; --bg: #f6f7f9; --card: #fff; --line: #d0d5dc; --accent: #2563eb;
          --bad: #b42318; --good: #067647; --muted: #5b6470; }
        @media (prefers-color-scheme: dark) { :root { --fg: #e6e8eb; --bg: #111418; --card: #1a1f25; --line: #343b44;
          --accent: #6ea1ff; --bad: #ff7a6e; --good: #4fd18b; --muted: #9aa3ad; } }
        * { box-sizing: border-box; }
        body { margin: 0; font: 15px/1.45 system-ui, sans-serif; color: var(--fg); background: var(--bg); }
        header { display: flex; flex-wrap: wrap; align-items: center; gap: .5rem 1rem; padding: .6rem 1rem;
          background: var(--card); border-bottom: 1px solid var(--line); }
        header .brand { font-weight: 700; margin-right: .5rem; }
        nav { display: flex; flex-wrap: wrap; gap: .25rem; }
        nav a { padding: .25rem .55rem; border-radius: 6px; color: var(--fg); text-decoration: none; }
        nav a[aria-current=page] { background: var(--accent); color: #fff; }
        header .who { margin-left: auto; color: var(--muted); display: flex; gap: .5rem; align-items: center; }
        main { max-width: 1100px; margin: 0 auto; padding: 1rem; }
        h1 { font-size: 1.4rem; margin: .2rem 0 1rem; }
        h2 { font-size: 1.1rem; margin: 1.4rem 0 .5rem; }
        section, .card { background: var(--card); border: 1px solid var(--line); border-radius: 8px; padding: .8rem 1rem; margin-bottom: 1rem; }
        .tiles { display: grid; grid-template-columns: repeat(auto-fit, minmax(150px, 1fr)); gap: .75rem; margin-bottom: 1rem; }
        .tile { background: var(--card); border: 1px solid var(--line); border-radius: 8px; padding: .6rem .8rem; }
        .tile b { display: block; font-size: 1.6rem; }
        .tile span { color: var(--muted); }
        table { width: 100%; border-collapse: collapse; }
        th, td { text-align: left; padding: .3rem .45rem; border-bottom: 1px solid var(--line); vertical-align: top; }
        tr.me td { font-weight: 700; background: rgba(37,99,235,.12); }
        td.num, th.num { text-align: right; font-variant-numeric: tabular-nums; }
        .scroll { overflow-x: auto; }
        form.inline { display: inline; }
        label { display: block; margin: .4rem 0 .15rem; font-weight: 600; }
        input, select, textarea, button { font: inherit; color: inherit; }
        input[type=text], input[type=password], input[type=number], input[type=search], select, textarea {
          width: 100%; max-width: 36rem; padding: .35rem .5rem; border: 1px solid var(--line); border-radius: 6px; background: var(--bg); }
        textarea { max-width: 100%; min-height: 8rem; font-family: ui-monospace, monospace; font-size: 13px; }
        button { padding: .35rem .8rem; border-radius: 6px; border: 1px solid var(--accent); background: var(--accent); color: #fff; cursor: pointer; margin-top: .5rem; }
        td button { margin-top: 0; }
        button.secondary { background: transparent; color: var(--accent); }
        button.danger { background: var(--bad); border-color: var(--bad); }
        :focus-visible { outline: 3px solid var(--accent); outline-offset: 2px; }
        .msg { padding: .5rem .8rem; border-radius: 6px; margin-bottom: 1rem; border: 1px solid; }
        .msg.ok { color: var(--good); border-color: var(--good); }
        .msg.err { color: var(--bad); border-color: var(--bad); }
        .muted { color: var(--muted); }
        dl { display: grid; grid-template-columns: max-content 1fr; gap: .2rem 1rem; margin: 0 0 .5rem; }
        dt { font-weight: 600; } dd { margin: 0; overflow-wrap: anywhere; }
        .charts { display: grid; grid-template-columns: repeat(auto-fit, minmax(min(100%, 460px), 1fr)); gap: 0 1rem; }
        code, pre { font-family: ui-monospace, monospace; font-size: 13px; }
        pre { white-space: pre-wrap; word-break: break-all; margin: 0; }
        .diff .add { background: rgba(6,118,71,.18); }
        .diff .del { background: rgba(180,35,24,.18); }
        .chart { margin: 0 0 1rem; }
        .chart figcaption { font-weight: 600; margin-bottom: .3rem; }
        .chart svg { width: 100%; height: auto; background: var(--card); border: 1px solid var(--line); border-radius: 8px; }
        .chart .bar { fill: var(--accent); }
        .chart .bar.err, .chart .err { fill: var(--bad); }
        .chart .bar:hover { opacity: .7; }
        .chart .axis { stroke: var(--line); }
        .chart .tick { fill: var(--muted); font-size: 10px; }
        .chart .figures { margin: .2rem 0 0; color: var(--muted); }
        .preview { border: 2px solid var(--line); border-radius: 12px; padding: 1rem; max-width: 28rem; background: var(--bg); }
        .preview h3 { margin: 0 0 .5rem; }
        .signin { max-width: 24rem; margin: 4rem auto; }
        .skip { position: absolute; left: -999px; }
        .skip:focus { left: 1rem; top: 1rem; background: var(--card); padding: .3rem; }
        @media (max-width: 600px) { main { padding: .5rem; } th, td { padding: .25rem; } header .who { margin-left: 0; } }
        """;
}
