#!/usr/bin/env bash
# Builds the server's container image with no Docker engine and no registry: the base is Debian, made by
# debootstrap from the distribution's mirror, the server is published self-contained from this checkout, and
# buildah assembles and commits the image (the same user, volume, port, health check and entry point as
# deploy/Dockerfile). Then it starts the image once and asks its health check.
#   sudo deploy/build-image.sh [--tag glimra-server:latest] [--mirror http://deb.debian.org/debian]
# Needs root, buildah, debootstrap and the .NET SDK. STORAGE_DRIVER=vfs where overlay is not available.
set -euo pipefail
# HEALTHCHECK is part of the Docker image format only.
export BUILDAH_FORMAT=docker
root=$(cd "$(dirname "$0")/.." && pwd)
tag=glimra-server:latest
mirror=http://deb.debian.org/debian
while [ $# -gt 0 ]; do
    case "$1" in
        --tag) tag=$2; shift 2 ;;
        --mirror) mirror=$2; shift 2 ;;
        *) echo "usage: deploy/build-image.sh [--tag NAME:TAG] [--mirror URL]" >&2; exit 2 ;;
    esac
done
[ "$(id -u)" = 0 ] || { echo "build-image: needs root (debootstrap, buildah mount)" >&2; exit 1; }
work=$(mktemp -d /tmp/glimra-image.XXXXXX)
ctr=
cleanup() {
    [ -z "$ctr" ] || buildah rm "$ctr" >/dev/null 2>&1 || true
    rm -rf "$work"
}
trap cleanup EXIT

echo "build-image: Debian base from $mirror"
debootstrap --variant=minbase --include=libicu72,libssl3,ca-certificates bookworm "$work/rootfs" "$mirror" >"$work/debootstrap.log"
echo "build-image: publishing the server"
dotnet publish "$root/src/Glimra.Server" -c Release -r linux-x64 --self-contained --artifacts-path "$work/dotnet" \
    -o "$work/server" -nologo -v quiet >/dev/null
rm -f "$work/server"/*.pdb

ctr=$(buildah from scratch)
mnt=$(buildah mount "$ctr")
cp -a "$work/rootfs/." "$mnt/"
rm -rf "$mnt"/var/cache/apt/archives/*.deb "$mnt"/var/lib/apt/lists/*
mkdir -p "$mnt/app" "$mnt/var/lib/glimra"
cp -a "$work/server/." "$mnt/app/"
# The unprivileged user of the .NET images (1654), the data folder its own and nothing else.
chroot "$mnt" useradd --uid 1654 --user-group --no-create-home --home-dir /nonexistent --shell /usr/sbin/nologin app
chown 1654:1654 "$mnt/var/lib/glimra"
buildah umount "$ctr" >/dev/null
buildah config --user 1654:1654 --workingdir /app \
    --env GLIMRA_ADDRESS=0.0.0.0 --env GLIMRA_PORT=8080 --env GLIMRA_DATA_DIR=/var/lib/glimra \
    --volume /var/lib/glimra --port 8080 \
    --healthcheck 'CMD /app/Glimra.Server health' --healthcheck-interval 10s --healthcheck-timeout 6s \
    --healthcheck-start-period 30s --healthcheck-retries 3 \
    --entrypoint '["/app/Glimra.Server"]' --cmd '' "$ctr"
buildah commit --format docker --rm "$ctr" "$tag" >/dev/null
ctr=

# One start of the image, on the host's network at a free port, answered by its own health check.
ctr=$(buildah from "$tag")
port=$((20000 + RANDOM % 20000))
echo "build-image: starting $tag once (port $port)"
buildah run --isolation chroot --network host --user 1654:1654 "$ctr" -- /bin/sh -c \
    "GLIMRA_PORT=$port GLIMRA_ADDRESS=127.0.0.1 GLIMRA_DATA_DIR=/tmp/glimra /app/Glimra.Server >/tmp/server.log 2>&1 &
     for i in \$(seq 100); do GLIMRA_PORT=$port /app/Glimra.Server health >/tmp/health.log 2>&1 && break; sleep 0.2; done
     cat /tmp/health.log; GLIMRA_PORT=$port /app/Glimra.Server health >/dev/null"
echo "build-image: $tag built and answered its health check"
buildah images "$tag"
