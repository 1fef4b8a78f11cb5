#!/usr/bin/env bash
# Captures every lobby menu, lobby popup (alone and in the stacks a player opens), and game popup in several
# languages and window sizes, one game process a picture, under a virtual display. Open the pictures and look.
#
#   tests/capture-screens.sh OUT [LANGS] [SIZES] [SCREENS]
#
# LANGS defaults to "en de th ja ko", SIZES to "540x960 360x640 1080x1920", SCREENS to every screen below
# (a screen is "menu:NAME", "popup:NAME[,NAME…]" or "game:NAME[,NAME…]"). Pictures are OUT/{lang}_{size}_{screen}.png
# (720 × 1280, whatever the window). JOBS (default 4) games run at once. Needs xvfb-run and a built Release game.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:?usage: capture-screens.sh OUT [LANGS] [SIZES] [SCREENS]}
langs=${2:-en de th ja ko}
sizes=${3:-540x960 360x640 1080x1920}
# DLL picks another build (a copy, so that building meanwhile leaves the run alone).
dll=${DLL:-"$root/src/Glimra.Desktop/bin/Release/net10.0/Glimra.Desktop.dll"}
profile="$root/tests/Glimra.Desktop.Tests/Window/profile-returning.json"
[ -f "$dll" ] || { echo "build first: dotnet build src/Glimra.Desktop -c Release" >&2; exit 2; }

all="menu:lobby menu:pet menu:friends menu:artifact menu:shop menu:shop_gem menu:levelup
menu:ranking
popup:intro popup:option popup:language popup:auto_start popup:lucky_pick popup:my_info popup:friends_info
popup:name_change popup:add_friend popup:tag_friend popup:coupon popup:reward_item popup:fast_notice
popup:lobby_start popup:guide_ranking popup:glimra_levelup popup:privacy popup:cpi popup:game_keys
popup:achievements
popup:option,language popup:option,game_keys popup:option,coupon popup:option,reward_item
popup:my_info,name_change popup:lucky_pick,reward_item popup:option,language,fast_notice
game:guide game:item_select game:pause game:rebirth game:result game:game_start"
screens=${4:-$all}
mkdir -p "$out"

declare -A locale=([en]=en_GB.UTF-8 [de]=de_DE.UTF-8 [th]=th_TH.UTF-8 [ja]=ja_JP.UTF-8 [ko]=ko_KR.UTF-8
    [pt]=pt_BR.UTF-8 [ru]=ru_RU.UTF-8 [pl]=pl_PL.UTF-8 [fr]=fr_FR.UTF-8 [es]=es_ES.UTF-8 [it]=it_IT.UTF-8
    [zh]=zh_CN.UTF-8 [tw]=zh_TW.UTF-8)

# shot LANG LOCALE SIZE SCREEN: one game, one picture; a failed start is reported with its stderr and the rest go on.
shot() {
    local lang=$1 loc=$2 size=$3 kind=${4%%:*} name=${4#*:}
    local png="$out/${lang}_${size}_${kind}_${name//,/+}.png" data
    data=$(mktemp -d)
    local flags=(--offline --profile "$profile" --data-dir "$data" --size "$size")
    # The continuation offer gives up by itself after four seconds of game time, however slow the frames: it is caught
    # among pictures taken every few frames, once it has counted a while.
    if [ "$4" = game:rebirth ]; then flags+=(--screenshot-dir "$data/shots" --screenshot-every 5 --frames 400)
    else flags+=(--screenshot "$png" --frames 240); fi
    case $kind in
        menu) flags+=(--scene lobby --menu "$name") ;;
        popup) flags+=(--scene lobby --popup "$name") ;;
        game) flags+=(--scene game --popup "$name") ;;
    esac
    if ! LC_ALL=$loc LANG=$loc xvfb-run -a dotnet "$dll" "${flags[@]}" > "$data/log" 2>&1; then
        echo "failed: $lang $size $4" >&2
        sed 's/^/  /' "$data/log" >&2
    fi
    if [ "$4" = game:rebirth ]; then
        local caught
        caught=$(ls "$data/shots" 2>/dev/null | grep PopupRebirth | sed -n 6p)
        if [ -n "$caught" ]; then cp "$data/shots/$caught" "$png"; else echo "failed: $lang $size $4 never showed" >&2; fi
    fi
    rm -rf "$data"
}
export -f shot
export out dll profile
for lang in $langs; do
    for size in $sizes; do
        for screen in $screens; do printf '%s\n%s\n%s\n%s\n' "$lang" "${locale[$lang]:?unknown language $lang}" "$size" "$screen"; done
    done
done | xargs -d '\n' -n 4 -P "${JOBS:-4}" bash -c 'shot "$@"' _
echo "pictures in $out"
