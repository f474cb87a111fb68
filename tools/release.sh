#!/usr/bin/env bash
# Makes the self-contained releases: one folder per platform, each with the game, its own .NET
# runtime (trimmed), its content beside it, and nothing to install first.
#
#   tools/release.sh                       linux-x64, win-x64 and osx-arm64 into dist/
#   tools/release.sh linux-x64             only the platforms named
#   VAULTBREAK_DIST=/some/folder tools/release.sh
#
# The Linux folder also holds the desktop entry, the icons and install-desktop-entry.sh, which
# adds the game to the desktop's application menu. The macOS build is not signed: on a Mac, run
# "codesign --force --sign - vaultbreak" in its folder once before the first start.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Vaultbreak/Vaultbreak.csproj)
dist=${VAULTBREAK_DIST:-dist}
platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then
    platforms=(linux-x64 win-x64 osx-arm64)
fi

for platform in "${platforms[@]}"; do
    case $platform in
        linux-x64 | linux-arm64 | win-x64 | win-arm64 | osx-arm64 | osx-x64) ;;
        *) echo "release.sh: unknown platform '$platform' (linux-x64, linux-arm64, win-x64, win-arm64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
    folder="$dist/vaultbreak-$version-$platform"
    rm -rf "$folder"
    started=$(date +%s)
    # A self-contained publish is trimmed and precompiled (see src/Vaultbreak/Vaultbreak.csproj).
    dotnet publish src/Vaultbreak -c Release -r "$platform" --self-contained -o "$folder" -nologo -v quiet
    case $platform in
        linux-*)
            cp packaging/linux/vaultbreak.desktop packaging/linux/install-desktop-entry.sh "$folder/"
            cp -r packaging/linux/icons "$folder/"
            ;;
    esac
    echo "$folder: $(du -sh "$folder" | cut -f1), $(find "$folder" -type f | wc -l) files, $(( $(date +%s) - started )) s"
done
