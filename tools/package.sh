#!/usr/bin/env bash
# Publish the game for each desktop it ships on and pack every build into one archive a player downloads:
# out/packages/inkbean-<version>-<rid>.tar.gz for Linux and macOS (keeps the executable bit), .zip for Windows.
# Each holds the single-file executable, the native raylib and Skia libraries beside it, the font, the licences.
#   tools/package.sh                  all three
#   tools/package.sh linux-x64 ...    only these
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 2; }

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
    [ -f "src/App/Properties/PublishProfiles/$rid.pubxml" ] \
        || { echo "package: no publish profile for '$rid' (src/App/Properties/PublishProfiles/)" >&2; exit 2; }
done

mkdir -p out/packages
for rid in "${rids[@]}"; do
    dir="out/publish/$rid"
    rm -rf "$dir"
    echo "publishing $rid"
    dotnet publish src/App -p:PublishProfile="$rid" -v q -nologo
    for need in LICENSE THIRD-PARTY-NOTICES.md assets/fonts/InkbeanSans.ttf; do
        [ -f "$dir/$need" ] || { echo "package: the $rid build lacks $need" >&2; exit 1; }
    done
    name="inkbean-$version-$rid"
    stage=$(mktemp -d)
    cp -r "$dir" "$stage/$name"
    archive="$PWD/out/packages/$name"
    rm -f "$archive.tar.gz" "$archive.zip"
    case "$rid" in
        win-*)
            if command -v zip >/dev/null 2>&1; then (cd "$stage" && zip -qr -X "$archive.zip" "$name")
            else python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", sys.argv[2], sys.argv[3])' "$archive" "$stage" "$name"
            fi
            archive="$archive.zip" ;;
        *) tar -C "$stage" --owner=0 --group=0 -czf "$archive.tar.gz" "$name"; archive="$archive.tar.gz" ;;
    esac
    rm -rf "$stage"
    echo "$(du -h "$archive" | cut -f1)	${archive#"$PWD"/}"
done
