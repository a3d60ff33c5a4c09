#!/bin/sh
# Runs the game as it ships: published once for this machine with its code precompiled
# (ReadyToRun), which starts about a second sooner than `dotnet run`, whose code compiles as it
# first runs. The options are the game's own (see README.md); the packages come from NuGet's cache.
set -e
root=$(cd "$(dirname "$0")" && pwd)
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
if [ -z "$rid" ]; then
    echo "play.sh: dotnet --info names no runtime identifier (RID); is the .NET SDK installed?" >&2
    exit 1
fi
out="$root/artifacts/publish/$rid"
# Touched after each publish that worked: a build is said out loud, with its progress and errors,
# only when there is something to build; a run with nothing changed stays quiet.
stamp="$out/.published"
verbosity=quiet
if [ ! -e "$stamp" ]; then
    echo "play.sh: building the game for $rid into artifacts/publish/$rid (the first time takes about a minute)…" >&2
    verbosity=minimal
elif [ -n "$(find "$root/src" "$root/content/localization" "$root/Directory.Build.props" "$root/Directory.Packages.props" "$root/global.json" \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]; then
    echo "play.sh: building the game's changes for $rid…" >&2
    verbosity=minimal
fi
dotnet publish "$root/src/Coldreef" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" --nologo -v "$verbosity" >&2
touch "$stamp"
exec "$out/Coldreef" "$@"
