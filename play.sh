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
dotnet publish "$root/src/Coldreef" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" --nologo -v quiet >&2
exec "$out/Coldreef" "$@"
