#!/usr/bin/env bash
# Makes the downloads a player runs without the .NET SDK or runtime: for each RID given
# (default: linux-x64 win-x64 osx-arm64) a self-contained ReadyToRun publish of the game with
# its content, a launcher and the third-party notices, packed as dist/velmora-VERSION-RID.tar.gz
# (.zip for Windows). The Linux archive also carries the desktop entry, the icons and install.sh.
#   tools/package.sh [RID...]        the version comes from Directory.Build.props
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64 osx-arm64); fi

version=$(dotnet msbuild src/Velmora/Velmora.csproj -getProperty:Version)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-.][0-9A-Za-z.-]+)?$ ]]; then
    echo "package.sh: Directory.Build.props gives no usable version (\"$version\")" >&2
    exit 1
fi
echo "== velmora $version: ${rids[*]}"

dotnet build tools/Packaging -c Release -v quiet -nologo
packaging=(dotnet "$root/tools/Packaging/bin/Release/net10.0/packaging.dll")
mkdir -p dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-*|osx-*|win-*) ;;
        *) echo "package.sh: \"$rid\" is not a linux-, osx- or win- RID" >&2; exit 2 ;;
    esac
    name="velmora-$version-$rid"
    stage="$work/$name"
    echo "== $name: publish"
    dotnet publish src/Velmora -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
        -v quiet -nologo -o "$stage/app"
    # Native libraries' debug symbols (tens of megabytes) are no use to a player.
    find "$stage/app" -name '*.pdb' -delete

    # The restore of this RID names exactly what the program ships, the .NET runtime pack included.
    "${packaging[@]}" notices --assets src/Velmora/obj/project.assets.json --content content --out "$stage/THIRD-PARTY-NOTICES.txt"
    cp "$stage/THIRD-PARTY-NOTICES.txt" "$stage/app/THIRD-PARTY-NOTICES.txt"

    case "$rid" in
        win-*)
            cp tools/Packaging/windows/Velmora.cmd "$stage/"
            ;;
        *)
            cp tools/Packaging/linux/velmora "$stage/"
            chmod +x "$stage/velmora" "$stage/app/Velmora"
            ;;
    esac
    if [[ "$rid" == linux-* ]]; then
        cp tools/Packaging/linux/install.sh tools/Packaging/linux/velmora.desktop "$stage/"
        chmod +x "$stage/install.sh"
        "${packaging[@]}" icons --svg content/art/ui/app_icon.svg --out "$stage/icons/hicolor"
    fi
    {
        echo "Velmora $version ($rid)"
        echo
        case "$rid" in
            win-*) echo "Start the game with Velmora.cmd (or app\\Velmora.exe). Nothing needs installing." ;;
            osx-*) echo "Start the game with ./velmora. This build is not signed: macOS asks for it to be allowed"
                   echo "first (System Settings > Privacy & Security), or run: xattr -dr com.apple.quarantine ." ;;
            *) echo "Start the game with ./velmora. Nothing needs installing."
               echo "./install.sh --user puts Velmora in your desktop's menu; ./install.sh --uninstall takes it out again." ;;
        esac
        echo
        case "$rid" in
            win-*) echo "Your progress is saved at once, in %USERPROFILE%\\.local\\share\\velmora;"
                   echo "Settings > About in the game shows where. app\\Velmora.exe --help lists the command line." ;;
            *) echo "Your progress is saved at once, in \$XDG_DATA_HOME/velmora (usually ~/.local/share/velmora);"
               echo "Settings > About in the game shows where. ./velmora --help lists the command line." ;;
        esac
        echo "The libraries' licences: THIRD-PARTY-NOTICES.txt."
    } > "$stage/README.txt"

    echo "== $name: archive"
    case "$rid" in
        win-*)
            rm -f "dist/$name.zip"
            if command -v zip >/dev/null 2>&1; then (cd "$work" && zip -qr9 "$root/dist/$name.zip" "$name")
            else (cd "$work" && python3 -m zipfile -c "$root/dist/$name.zip" "$name"); fi
            echo "dist/$name.zip: $(du -h "dist/$name.zip" | cut -f1)"
            ;;
        *)
            tar -C "$work" -czf "dist/$name.tar.gz" "$name"
            echo "dist/$name.tar.gz: $(du -h "dist/$name.tar.gz" | cut -f1)"
            ;;
    esac
    rm -rf "$stage"
done
