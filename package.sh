#!/bin/sh
# Makes the player downloads: for each runtime identifier given (else every one the window library
# ships its native library for), the game published self-contained with its code precompiled, with
# content/ beside the executable and no debug symbols, packed into artifacts/ as
# coldreef-VERSION-RID.tar.gz (.zip for Windows). The archive for this machine is then unpacked into
# a temporary folder and started once without the SDK, so a download that cannot start is not made.
set -e
root=$(cd "$(dirname "$0")" && pwd)
all="linux-x64 win-x64 osx-x64 osx-arm64"
rids=${*:-$all}
for rid in $rids; do
    case " $all " in
        *" $rid "*) ;;
        *) echo "package.sh: no download for '$rid'; the window library ships natives for: $all" >&2; exit 2 ;;
    esac
done

case " $rids " in
    *" win-"*) command -v zip >/dev/null 2>&1 || { echo "package.sh: the Windows download is a zip archive: install zip (apt-get install zip)" >&2; exit 1; } ;;
esac

version=$(dotnet msbuild "$root/src/Coldreef" -getProperty:Version -nologo)
host=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
out="$root/artifacts"
mkdir -p "$out"

for rid in $rids; do
    name="coldreef-$version-$rid"
    stage="$out/package/$rid/$name"
    rm -rf "$stage"
    echo "package.sh: building $name (a first build for a runtime fetches its packages and takes a few minutes)…"
    dotnet publish "$root/src/Coldreef" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
        -o "$stage" --nologo -v minimal
    # Symbols are for debugging here, not for players; deleted rather than not built, so that this
    # build shares its compiled code with ./play.sh's.
    find "$stage" -name '*.pdb' -delete

    # What the game reads at run time: the content without its notes for developers or a tool's
    # unfinished files. The fonts' licence files stay with the fonts.
    cp -R "$root/content" "$stage/content"
    find "$stage/content" \( -name '*.md' -o -name '.gitkeep' -o -name '*.tmp' \) -delete
    cp "$root/LICENSE" "$stage/LICENSE.txt"

    case $rid in
        win-*) archive="$out/$name.zip"; rm -f "$archive"; (cd "$stage/.." && zip -q -r -9 "$archive" "$name") ;;
        *) archive="$out/$name.tar.gz"; (cd "$stage/.." && tar -czf "$archive" "$name") ;;
    esac
    echo "package.sh: $archive ($(du -h "$archive" | cut -f1))"

    if [ "$rid" = "$host" ]; then
        # Started as a player's machine would: unpacked elsewhere, no SDK or DOTNET_ROOT, a fresh home.
        try=$(mktemp -d "${TMPDIR:-/tmp}/coldreef-package.XXXXXX")
        tar -xzf "$archive" -C "$try"
        mkdir "$try/home"
        if ! env -i PATH=/usr/bin:/bin HOME="$try/home" "$try/$name/Coldreef" --version >"$try/version.txt" 2>&1 \
            || ! env -i PATH=/usr/bin:/bin HOME="$try/home" "$try/$name/Coldreef" --headless --frames 30 --data "$try/home/data" >"$try/run.txt" 2>&1; then
            echo "package.sh: the unpacked $name did not start:" >&2
            cat "$try/version.txt" "$try/run.txt" >&2 2>/dev/null || true
            rm -rf "$try"
            exit 1
        fi
        echo "package.sh: the unpacked archive started without the SDK: $(cat "$try/version.txt")"
        rm -rf "$try"
    fi
done
