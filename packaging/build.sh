#!/usr/bin/env bash
# Builds the game's packages for players: self-contained (no .NET needed on their machine), ReadyToRun, each
# carrying only its own platform's native libraries.
#
#   packaging/build.sh [--out DIR] [--version X.Y.Z] [RID ...]
#
# RIDs: linux-x64 (Glimra-x86_64.AppImage and glimra-linux-x64.tar.gz), win-x64 (glimra-win-x64.zip),
# osx-arm64 and osx-x64 (glimra-osx-*.tar.gz holding Glimra.app); all four by default. DIR defaults to
# artifacts/packages. Needs the .NET SDK; the AppImage also gcc, squashfs-tools and Debian's libsquashfuse-dev
# with the static compression libraries (.ci/run installs them). Builds go to DIR/build (bin and obj there
# too), so a checkout's own build output is neither used nor touched.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/artifacts/packages
version=1.0.0
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$2; shift 2 ;;
        --version) version=$2; shift 2 ;;
        linux-x64 | win-x64 | osx-arm64 | osx-x64) rids+=("$1"); shift ;;
        *) echo "usage: packaging/build.sh [--out DIR] [--version X.Y.Z] [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "packaging: --version takes X.Y.Z, not '$version'" >&2; exit 2; }
mkdir -p "$out"
out=$(cd "$out" && pwd)
build=$out/build
rm -rf "$build"
mkdir -p "$build"

say() { echo "packaging: $*"; }

# Trimming stays off: the engine clones nodes by reflection, the embedded server serialises JSON by reflection
# and serves Razor Pages, which the trimmer reports as unsafe (16 IL2026/IL207x errors). ReadyToRun took a
# whole start to first frame from 1.28 s to 1.10 s wall and 8.3 to 5.7 CPU-seconds (docs/desktop.md).
publish() {
    local rid=$1 dest=$2
    say "publishing $rid"
    dotnet publish "$root/src/Glimra.Desktop" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:Version="$version" ${icon_args[@]+"${icon_args[@]}"} \
        --artifacts-path "$build/dotnet" -o "$dest" -nologo -v quiet
    # Debug symbols are for us, not for players.
    find "$dest" -name '*.pdb' -delete
}

# The icon, painted by the game's own art code: rendered by a build for this machine, before any package needs it.
icons=$build/icons
host_rid=linux-x64
[ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] || { echo "packaging: runs on linux x86_64 (it paints the icon with a linux-x64 build)" >&2; exit 1; }
icon_args=()
publish "$host_rid" "$build/$host_rid/publish"
"$build/$host_rid/publish/Glimra.Desktop" --render-icon "$icons" >/dev/null
icon_args=(-p:ApplicationIcon="$icons/glimra.ico")

linux_package() {
    local app=$build/linux-x64/Glimra.AppDir lib
    lib=$app/usr/lib/glimra
    mkdir -p "$lib" "$app/usr/bin" "$app/usr/share/applications" "$app/usr/share/icons"
    cp -a "$build/linux-x64/publish/." "$lib/"
    ln -s ../lib/glimra/Glimra.Desktop "$app/usr/bin/glimra"
    ln -s usr/bin/glimra "$app/AppRun"
    cp "$root/packaging/linux/glimra.desktop" "$app/usr/share/applications/glimra.desktop"
    ln -s usr/share/applications/glimra.desktop "$app/glimra.desktop"
    mkdir -p "$app/usr/share/icons/hicolor"
    cp -a "$icons"/*x*/ "$app/usr/share/icons/hicolor/"
    cp "$icons/256x256/apps/glimra.png" "$app/glimra.png"
    ln -s glimra.png "$app/.DirIcon"
    if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$app/glimra.desktop"; fi

    say "building the AppImage runtime"
    gcc -O2 -Wall -Wextra -Werror -static -o "$build/runtime" "$root/packaging/appimage/runtime.c" \
        -lsquashfuse -lzstd -llz4 -llzo2 -llzma -lz
    strip "$build/runtime"
    # AppImage type 2: "AI" and the type in the ELF header's padding, which the loader ignores.
    printf 'AI\002' | dd of="$build/runtime" bs=1 seek=8 conv=notrunc status=none
    say "packing the AppImage"
    SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-0} mksquashfs "$app" "$build/app.squashfs" -root-owned -noappend \
        -comp zstd -quiet -no-progress >/dev/null
    cat "$build/runtime" "$build/app.squashfs" > "$out/Glimra-x86_64.AppImage"
    chmod 755 "$out/Glimra-x86_64.AppImage"
    tar -C "$build/linux-x64" --transform 's,^publish,glimra,' -czf "$out/glimra-linux-x64.tar.gz" publish
}

windows_package() {
    (cd "$build/win-x64" && mv publish Glimra && rm -f "$out/glimra-win-x64.zip" && zip -qr9 "$out/glimra-win-x64.zip" Glimra)
}

macos_package() {
    local rid=$1 bundle=$build/$1/Glimra.app
    mkdir -p "$bundle/Contents/Resources"
    mv "$build/$rid/publish" "$bundle/Contents/MacOS"
    sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$bundle/Contents/Info.plist"
    cp "$icons/glimra.icns" "$bundle/Contents/Resources/glimra.icns"
    tar -C "$build/$rid" -czf "$out/glimra-$rid.tar.gz" Glimra.app
}

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) linux_package ;;
        win-x64) publish win-x64 "$build/win-x64/publish"; windows_package ;;
        osx-*) publish "$rid" "$build/$rid/publish"; macos_package "$rid" ;;
    esac
done
say "done:"
find "$out" -maxdepth 1 -type f -printf '  %f  %s bytes\n' | sort
