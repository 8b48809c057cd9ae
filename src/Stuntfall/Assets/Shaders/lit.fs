#version 330

// Built in variants: the loader puts HIGHLIGHT, SHEEN, REFLECTION, SHADOWS, FOG, UNLIT or TEXTURED defines after the version
// line. Software GL runs both sides of every branch, so each surface gets only the terms it shows; a plain surface
// reads no texture.

in vec3 fragPos;
#ifdef TEXTURED
in vec2 fragUv;
#endif
#ifndef UNLIT
in vec3 fragNormal;
in vec3 fragAmbient;
in vec4 fragSun;
#endif
#ifdef SHEEN
in float fragSheen;
#endif

uniform sampler2D texture0;
uniform sampler2DShadow shadowMap; // compares in the sampler and filters between texels

uniform vec4 baseColor;
uniform vec3 specColor;
uniform vec4 surface;       // x highlight strength, y highlight power, z sky reflection

uniform vec3 viewPos;
uniform vec3 sunDir;        // towards the sun
uniform vec3 sunColor;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyGround;
uniform vec4 fog;           // rgb colour, a density
uniform vec4 shadowParams;  // y map texel (uv), w depth bias

out vec4 finalColor;

#ifdef SHADOWS
in vec4 shadowPos;

float sunVisibility(float ndl)
{
    vec3 c = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
    vec2 e = abs(c.xy - 0.5) * 2.0;
    float edge = smoothstep(0.8, 1.0, max(e.x, e.y));
    // Faces turned away are dark from the wrap term already; shadowing them again draws a seam at the terminator.
    float facing = smoothstep(0.0, 0.2, ndl);
    float weight = c.z >= 1.0 ? 0.0 : facing * (1.0 - edge);
    // Four filtered lookups around the point make a soft edge about three texels wide.
    float r = c.z - shadowParams.w;
    float o = 0.75 * shadowParams.y;
    float lit = texture(shadowMap, vec3(c.xy + vec2(-o, -o), r))
        + texture(shadowMap, vec3(c.xy + vec2(o, -o), r))
        + texture(shadowMap, vec3(c.xy + vec2(-o, o), r))
        + texture(shadowMap, vec3(c.xy + vec2(o, o), r));
    return mix(1.0, lit * 0.25, weight);
}
#endif

#ifdef REFLECTION
vec3 skyAt(vec3 d)
{
    vec3 up = mix(skyHorizon, skyTop, smoothstep(0.0, 0.6, d.y));
    vec3 down = mix(skyHorizon, skyGround, smoothstep(0.0, 0.3, -d.y));
    return d.y >= 0.0 ? up : down;
}
#endif

void main()
{
#ifdef TEXTURED
    vec4 albedo = baseColor * texture(texture0, fragUv);
#else
    vec4 albedo = baseColor;
#endif
    vec3 color;
    float alpha = albedo.a;

#ifdef UNLIT
    color = albedo.rgb;
#else
#ifdef SHADOWS
    float vis = sunVisibility(fragSun.a);
#else
    float vis = 1.0;
#endif
    color = albedo.rgb * (fragAmbient + fragSun.rgb * vis);

#if defined(HIGHLIGHT) || defined(REFLECTION)
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(viewPos - fragPos);
#endif

#if defined(HIGHLIGHT) || defined(SHEEN)
#ifdef HIGHLIGHT
    vec3 h = normalize(sunDir + v);
    float spec = pow(max(dot(n, h), 0.0), surface.y) * surface.x * smoothstep(0.0, 0.1, fragSun.a);
#else
    float spec = fragSheen;
#endif
    vec3 highlight = specColor * sunColor * spec * vis;
    color += highlight;
    alpha = clamp(alpha + dot(highlight, vec3(0.33)), 0.0, 1.0);
#endif

#ifdef REFLECTION
    float fresnel = 0.2 + 0.8 * pow(1.0 - max(dot(n, v), 0.0), 4.0);
    color += skyAt(reflect(-v, n)) * specColor * surface.z * fresnel;
#endif
#endif

#ifdef FOG
    // exp(-(density * distance)^2), from the squared distance: no square root per pixel.
    vec3 d = viewPos - fragPos;
    color = mix(fog.rgb, color, exp(-fog.a * fog.a * dot(d, d)));
#endif

    finalColor = vec4(color, alpha);
}
