#!/usr/bin/env bash
# Builds the archives players install, one per desktop:
#   dist/tumblewords-VERSION-linux-x64.tar.gz   app/, the desktop entry, icons, install.sh, uninstall.sh
#   dist/tumblewords-VERSION-win-x64.zip        the game folder (icon embedded in Tumblewords.exe)
#   dist/tumblewords-VERSION-osx-x64.tar.gz     Tumblewords.app (unsigned)
#   dist/tumblewords-VERSION-osx-arm64.tar.gz   Tumblewords.app (unsigned)
# Usage: build/package.sh VERSION [--only RID] [--out DIR]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
usage="Usage: build/package.sh VERSION [--only linux-x64|win-x64|osx-x64|osx-arm64] [--out DIR]"
[ $# -ge 1 ] || { echo "$usage" >&2; exit 2; }
version=$1; shift
[[ $version =~ ^[0-9A-Za-z][0-9A-Za-z.+-]*$ ]] || { echo "The version \"$version\" may hold only letters, digits, . + -" >&2; exit 2; }
rids=(linux-x64 win-x64 osx-x64 osx-arm64)
out=$root/dist
while [ $# -gt 0 ]; do
    case $1 in
        --only) rids=("$2"); shift 2 ;;
        --out) out=$2; shift 2 ;;
        *) echo "$usage" >&2; exit 2 ;;
    esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sizes=(16 32 48 64 128 256 512)

publish() {
    dotnet publish "$root/src/Tumblewords.Desktop" -c Release -r "$1" --self-contained -p:Version="$version" -o "$2" --nologo -v quiet
}

for rid in "${rids[@]}"; do
    name=tumblewords-$version-$rid
    echo "== $name"
    case $rid in
        linux-x64)
            dir=$work/$name
            publish "$rid" "$dir/app"
            cp "$root/build/linux/tumblewords.desktop" "$dir/"
            install -m 755 "$root/build/linux/install.sh" "$root/build/linux/uninstall.sh" "$dir/"
            for s in "${sizes[@]}"; do
                mkdir -p "$dir/icons/hicolor/${s}x${s}/apps"
                cp "$root/build/icons/tumblewords-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/tumblewords.png"
            done
            tar -C "$work" -czf "$out/$name.tar.gz" "$name"
            ;;
        win-x64)
            dir=$work/$name
            publish "$rid" "$dir"
            (cd "$work" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
            ;;
        osx-x64|osx-arm64)
            app=$work/$name/Tumblewords.app/Contents
            publish "$rid" "$app/MacOS"
            mkdir -p "$app/Resources"
            cp "$root/build/icons/tumblewords.icns" "$app/Resources/"
            sed "s|@VERSION@|$version|g" "$root/build/macos/Info.plist" > "$app/Info.plist"
            printf 'APPL????' > "$app/PkgInfo"
            tar -C "$work" -czf "$out/$name.tar.gz" "$name"
            ;;
        *) echo "Unknown platform $rid; $usage" >&2; exit 2 ;;
    esac
    echo "   $out/$(ls "$out" | grep -F "$name." | head -1)"
done
