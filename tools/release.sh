#!/usr/bin/env bash
# Makes a release a player can install: the game published self-contained (no .NET needed on the player's machine)
# and compiled ahead of time (ReadyToRun, so the first fight does not stop to compile its code), with its resources,
# font, icon and, for Linux, a desktop menu entry and install.sh. For each runtime, a folder and a tarball:
#
#   tools/release.sh                          # linux-x64 and win-x64 into artifacts/release/
#   tools/release.sh --rid linux-x64 --out DIR
#
# artifacts/release/qorvin-linux-x64/Qorvin runs the game; qorvin-linux-x64.tar.gz is the same folder packed.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=artifacts/release
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --rid) rids+=("$2"); shift 2 ;;
        --out) out="$2"; shift 2 ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "release: unknown option '$1' (try --help)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
version=$(git describe --always --dirty 2>/dev/null || echo unversioned)
mkdir -p "$out"
out=$(cd "$out" && pwd)

for rid in "${rids[@]}"; do
    name="qorvin-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name.tar.gz"
    echo "== release $name ($version)"
    dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -o "$folder" -v q -nologo
    cp tools/release/qorvin.png "$folder/"
    echo "$version" > "$folder/VERSION"
    case "$rid" in
        linux-*)
            cp tools/release/qorvin.desktop "$folder/"
            install -m 755 tools/release/install.sh "$folder/install.sh"
            chmod +x "$folder/Qorvin"
            ;;
    esac
    for needed in resources/catalogue.json fonts/qorvin-ui.ttf; do
        [ -f "$folder/$needed" ] || { echo "release: $folder has no $needed" >&2; exit 1; }
    done
    tar -czf "$out/$name.tar.gz" -C "$out" "$name"
    echo "release: $folder and $out/$name.tar.gz ($(du -sh "$out/$name.tar.gz" | cut -f1))"
done
