#!/usr/bin/env bash
# Release builds: what players download. For each platform, a folder with the game's executable, its native
# libraries, settings.json, a short README.txt (and on Linux the icon and install.sh), packed into dist/:
#   dist/curbside-VERSION-linux-x64.tar.gz   compiled ahead of time to native code: no .NET needed, no JIT
#   dist/curbside-VERSION-win-x64.zip        self-contained single file, precompiled (ReadyToRun)
#   dist/curbside-VERSION-osx-arm64.tar.gz   self-contained single file, precompiled (ReadyToRun)
# The version comes from git: the last v* tag (v1.2.0 gives 1.2.0, plus -N-gHASH for commits after it), else the
# project's version with the commit count and hash.
#
#   scripts/release.sh [RID...]       build and pack the platforms given (default: all three)
#   scripts/release.sh --install      build the Linux archive if dist/ lacks it, then install it for this user
#   scripts/release.sh --version      print the version the archives would carry
set -euo pipefail

cd "$(dirname "$0")/.."
root=$(pwd)
dist=$root/dist
all_rids=(linux-x64 win-x64 osx-arm64)

version() {
    local described
    if described=$(git describe --tags --match 'v[0-9]*' 2>/dev/null); then
        echo "${described#v}"
    else
        local base
        base=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Curbside.Desktop/Curbside.Desktop.csproj | head -n 1)
        echo "${base:-0.0.0}-$(git rev-list --count HEAD)-g$(git rev-parse --short=7 HEAD)"
    fi
}

player_readme() {
    local rid=$1 exe=$2
    cat <<TEXT
Curbside $VERSION ($rid)

A top-down taxi game. Hold to drive, let go to slow down, stop beside waiting passengers, carry them to their
drop-off points and collect the fares. Touch cross traffic or a train and the run is over.

TEXT
    case $rid in
        linux-*) cat <<TEXT
Play: run ./$exe in this folder (it needs a 64-bit x86 processor with AVX2 and FMA, Intel from 2013 or AMD from
2015 on, and an X11 or XWayland desktop with OpenGL; sound plays through ALSA or
PulseAudio when there is a sound device, and the game plays silently without one). Nothing else is needed: the
game is a native program and brings its own libraries.

Install for your user (a menu entry with the icon and a curbside command): ./install.sh
Remove it again: ./install.sh --uninstall
TEXT
            ;;
        win-*) cat <<TEXT
Play: double-click $exe. Windows may warn about a program from an unknown publisher the first time:
choose "More info", then "Run anyway".
TEXT
            ;;
        osx-*) cat <<TEXT
Play: in Terminal, in this folder, run ./$exe. The program is not signed by a known developer: if macOS refuses
to open it, run once
    xattr -dr com.apple.quarantine . && codesign --force --sign - $exe libraylib.dylib libe_sqlite3.dylib
in this folder, then start it again.
TEXT
            ;;
    esac
    cat <<TEXT

Controls: hold the left mouse button, the space bar or the up arrow (or a gamepad's A button or right
trigger) to drive; Escape pauses; F11 switches full screen. Your progress is saved as you play, in your
user's data folder (on Linux ~/.local/share/curbside). $exe --help lists the command-line options.

settings.json beside the game holds the addresses and service settings; a settings.json in the data folder
overrides it.
TEXT
}

build() {
    local rid=$1
    local name=curbside-$VERSION-$rid
    local stage=$dist/stage/$name
    local publish=$dist/stage/publish-$rid
    echo "release: $rid ($name)"
    rm -rf "$stage" "$publish"
    dotnet publish src/Curbside.Desktop -c Release -r "$rid" "-p:Version=$VERSION" -o "$publish" --nologo -v q
    mkdir -p "$stage"
    local exe=curbside
    case $rid in win-*) exe=Curbside.exe ;; esac
    local built=Curbside.Desktop
    case $rid in win-*) built=Curbside.Desktop.exe ;; esac
    cp "$publish/$built" "$stage/$exe"
    find "$publish" -maxdepth 1 \( -name '*.so' -o -name '*.dylib' -o -name '*.dll' \) -exec cp {} "$stage/" \;
    cp "$publish/settings.json" "$stage/"
    player_readme "$rid" "$exe" > "$stage/README.txt"
    case $rid in
        linux-*)
            cp -r "$dist/stage/icons" "$stage/icons"
            cp scripts/install-linux.sh "$stage/install.sh"
            tar -C "$dist/stage" -czf "$dist/$name.tar.gz" "$name"
            echo "release: dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
            ;;
        win-*)
            rm -f "$dist/$name.zip"
            (cd "$dist/stage" && zip -qr "$dist/$name.zip" "$name")
            echo "release: dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))"
            ;;
        *)
            tar -C "$dist/stage" -czf "$dist/$name.tar.gz" "$name"
            echo "release: dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))"
            ;;
    esac
    rm -rf "$publish"
}

icons() {
    # The icon is drawn by the game's own art, at the sizes desktops ask for.
    rm -rf "$dist/stage/icons"
    dotnet run -c Release --project bench/Curbside.Bench -- icon "$dist/stage/icons" > /dev/null
}

install=false
rids=()
for a in "$@"; do
    case $a in
        --install) install=true ;;
        --version) version; exit 0 ;;
        -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|win-x64|osx-arm64) rids+=("$a") ;;
        *) echo "release.sh: unknown argument '$a' (platforms: ${all_rids[*]})" >&2; exit 2 ;;
    esac
done

VERSION=$(version)
mkdir -p "$dist/stage"

if $install; then
    archive=$dist/curbside-$VERSION-linux-x64.tar.gz
    if [ ! -f "$archive" ]; then
        icons
        build linux-x64
    fi
    unpacked=$(mktemp -d)
    trap 'rm -rf "$unpacked"' EXIT
    tar -C "$unpacked" -xzf "$archive"
    "$unpacked/curbside-$VERSION-linux-x64/install.sh"
    exit 0
fi

if [ "${#rids[@]}" -eq 0 ]; then rids=("${all_rids[@]}"); fi
icons
for rid in "${rids[@]}"; do build "$rid"; done
rm -rf "$dist/stage"
