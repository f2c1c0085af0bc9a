#!/usr/bin/env bash
# Makes kerbside_<version>_amd64.deb in OUTDIR (default dist/): the self-contained Linux game under
# /usr/lib/kerbside, its command, menu entry, icons, AppStream metadata and copyright. Needs the .NET SDK,
# dpkg-deb and a display for painting the icons (DISPLAY, else xvfb-run).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
install_dir=$root/src/Kerbside.Desktop/Install
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild "$root/src/Kerbside.Desktop" -getProperty:Version)
dotnet publish "$root/src/Kerbside.Desktop" -c Release -r linux-x64 --self-contained -o "$work/publish" -nologo -v q
# Debian orders a pre-release (1.0.0-beta) before its release only when written with a tilde.
deb_version=${version//-/\~}
# The release date is the day the version was set, else the commit's, else today.
date=$(git -C "$root" log -1 --format=%cs -S"<Version>$version</Version>" -- Directory.Build.props 2>/dev/null || true)
[ -n "$date" ] || date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)

pkg=$work/pkg
lib=$pkg/usr/lib/kerbside
mkdir -p "$lib" "$pkg/usr/bin" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo" "$pkg/usr/share/doc/kerbside" "$pkg/DEBIAN"
cp -a "$work/publish/." "$lib/"
# The menu entry and the icon have their own places in the system's folders.
rm "$lib/kerbside.desktop" "$lib/kerbside.png"
ln -s ../lib/kerbside/kerbside "$pkg/usr/bin/kerbside"
install -m 644 "$install_dir/kerbside.desktop" "$pkg/usr/share/applications/"
install -m 644 "$install_dir/copyright" "$pkg/usr/share/doc/kerbside/"
for meta in "$install_dir"/*.metainfo.xml; do
  sed -e "s/@VERSION@/$version/; s/@DATE@/$date/" "$meta" > "$pkg/usr/share/metainfo/$(basename "$meta")"
done

# The icons are painted by the game, which needs a window for it; its files go to a scratch folder.
paint=()
[ -n "${DISPLAY:-}" ] || paint=(xvfb-run -a -s "-screen 0 640x480x24")
for size in 48 128 256; do
  dir=$pkg/usr/share/icons/hicolor/${size}x$size/apps
  mkdir -p "$dir"
  XDG_CACHE_HOME=$work/cache "${paint[@]}" "$lib/kerbside" --data-dir "$work/data" --write-icon "$dir/kerbside.png" --icon-size "$size" \
    > "$work/icon.log" 2>&1 || { cat "$work/icon.log" >&2; exit 1; }
done

find "$pkg" -type d -exec chmod 755 {} +
find "$pkg" -type f -exec chmod 644 {} +
chmod 755 "$lib/kerbside" "$lib/createdump"
cat > "$pkg/DEBIAN/control" <<EOF
Package: kerbside
Version: $deb_version
Architecture: amd64
Section: games
Priority: optional
Maintainer: The Kerbside developers <games@kerbside.example>
Installed-Size: $(du -sk "$pkg/usr" | cut -f1)
Depends: libc6, libstdc++6, libgcc-s1, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1
Recommends: libasound2, libgl1-mesa-dri, fontconfig, fonts-dejavu-core
Homepage: https://kerbside.example/
Description: 3D car-parking game
 Pick the parking lots or the London streets and a level, then drive your car
 into one or more bays, in order, before the countdown runs out. Park with time
 to spare for up to three stars; each pass opens the next level. Thirty levels,
 a garage of five cars, traffic, driving aids and replays.
EOF
deb=$out/kerbside_${deb_version}_amd64.deb
dpkg-deb --root-owner-group --build "$pkg" "$deb" >/dev/null
echo "$deb"
